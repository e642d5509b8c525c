/*
 * Guards the level generator against drift: a sample of levels made with default options must
 * equal the shipped JSON text, and the layout families must vary from level to level. Any change
 * to the search that alters its output for a sampled level fails here.
 */
using LevelGenerator;
using TileTrio.Engine;

namespace TileTrio.Tools.Tests;

/// <summary>The generator's command makes the shipped level files again, byte for byte (a few levels; all take minutes).</summary>
public class LevelGeneratorTests
{
    private static string Shipped(int number) => File.ReadAllText(Path.Combine(Assets.ResourcesRoot, "DataFile", $"LEVEL_{number}.json"));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(41)]
    [InlineData(509)]
    public void The_generator_makes_the_shipped_level_again(int number)
    {
        var generated = LevelSearch.Generate(number, Options.Parse([]));

        Assert.Equal(Shipped(number), generated.Json);
    }

    [Fact]
    public void Neighbouring_levels_never_share_a_layout_family()
    {
        // Pairs each level with the next, 1 with 2 up to 999 with 1000; the last check requires
        // each family to occur at least once.
        var families = Enumerable.Range(1, 1000).Select(LevelSearch.Family).ToList();
        Assert.All(families.Zip(families.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(Enum.GetValues<LayoutFamily>().Length, families.Distinct().Count());
    }
}
