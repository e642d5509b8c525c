namespace TileTrio.DesktopSdk.Tests;

/// <summary>Tests that drive the process-wide frame loop, clock, bridge and log: they never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameLoopCollection
{
    public const string Name = "Desktop SDK frame loop";
}
