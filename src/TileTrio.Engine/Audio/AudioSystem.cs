namespace TileTrio.Engine.Audio;

/// <summary>The audio backend in use (silent until a host installs one) and the master mute.</summary>
public static class AudioSystem
{
    public static IAudioBackend? Backend { get; set; }

    /// <summary>When set, sources keep their state but nothing is heard.</summary>
    public static bool Muted { get; set; }
}
