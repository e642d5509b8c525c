namespace TileTrio.Net.Tests.Support;

/// <summary>A small player-like record for save and load round trips.</summary>
public sealed class SampleRecord
{
    public int level;
    public float coin;
    public string name = "";
}
