/*
 * Tests reading and writing levels as JSON: what may be missing or unknown, what is refused, and
 * that a written level reads back the same. Parse returns null and logs an error for text that
 * holds no level, and its second argument is the name that error carries.
 */
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Board;

public sealed class LevelJsonTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Missing_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        var level = LevelJson.Parse("""{"id":4,"editor":"x","lstCD":[{"id":0,"vc":{"y":-44.5,"w":1}},{"id":1,"ids":null}]}""", "test")!;

        Assert.Equal((4, 0, 2), (level.id, level.typeCount, level.lstCD.Count));
        // Only y is given, so x and z stay 0, and the unknown w is ignored. Absent ids and null
        // ids both read as an empty list.
        Assert.Equal(new System.Numerics.Vector3(0, -44.5f, 0), level.lstCD[0].vc);
        Assert.All(level.lstCD, c => Assert.Empty(c.ids));
        Assert.Empty(LevelJson.Parse("{}", "test")!.lstCD);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("""{"lstCD":[null]}""")]
    [InlineData("""{"lstCD":[{"vc":7}]}""")]
    [InlineData("""{"typeCount":"three"}""")]
    public void Text_that_is_not_a_level_is_refused_with_an_error(string text)
    {
        Assert.Null(LevelJson.Parse(text, "LEVEL_X"));
        Assert.Single(sandbox.Errors, e => e.Contains("LEVEL_X"));
    }

    [Fact]
    public void Writing_and_reading_again_gives_the_same_level()
    {
        var level = LevelJson.Load(12)!;
        Assert.Equivalent(level, LevelJson.Parse(LevelJson.Write(level), "again"));
    }

    [Fact]
    public void Ids_that_name_no_tile_do_not_stop_the_deal()
    {
        var data = new DataManager();
        data.GetAllTypes();
        data.playerData.level = 3;
        // The ids 99 and -5 match none of the three tiles; the deal must still return all three
        // without an error.
        var level = LevelJson.Parse("""{"typeCount":1,"lstCD":[{"id":0,"ids":[99]},{"id":1,"ids":[-5]},{"id":2}]}""", "test")!;

        Assert.Equal(3, data.GetLevelCubes(level).Count);
        Assert.Empty(sandbox.Errors);
    }
}
