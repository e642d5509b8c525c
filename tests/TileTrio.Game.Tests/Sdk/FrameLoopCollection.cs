namespace TileTrio.Game.Tests.Sdk;

/// <summary>Tests that drive the process-wide frame loop, clock and log: they never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameLoopCollection
{
    public const string Name = "SDK frame loop";
}
