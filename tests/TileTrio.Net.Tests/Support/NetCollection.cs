namespace TileTrio.Net.Tests.Support;

/// <summary>The framework is one process-wide client: its tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "network";
}
