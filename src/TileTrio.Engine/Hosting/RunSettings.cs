namespace TileTrio.Engine.Hosting;

/// <summary>How long a run goes and what automation it carries.</summary>
public sealed record RunSettings
{
    /// <summary>Stop after this much game time, then quit as a window close does.</summary>
    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    /// <summary>Script text and its file name (for messages).</summary>
    public string? Script { get; init; }

    /// <summary>Window host: PNG of the last frame before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Fixed frame step of the headless host.</summary>
    public float HeadlessStep { get; init; } = 1f / 60f;
}
