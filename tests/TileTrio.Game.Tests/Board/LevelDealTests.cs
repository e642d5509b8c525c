/*
 * Tests how DataManager turns a LevelData into the tiles of a deal: which picture each tile gets,
 * the shuffle, the reward markers and the refusal of levels that cannot be dealt. The constructor
 * loads the picture types and seeds GameRandom, and each test then sets the player's level where
 * it matters, because level one is dealt in file order and later ones are shuffled. A refused
 * level shows as an empty list plus a log line.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Board;

public sealed class LevelDealTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly DataManager data = new();

    public LevelDealTests()
    {
        data.GetAllTypes();
        GameRandom.Seed(5);
    }

    public void Dispose() => sandbox.Dispose();

    private static LevelData Level(int tiles, int typeCount) => new()
    {
        id = 1,
        typeCount = typeCount,
        lstCD = Enumerable.Range(0, tiles).Select(i => new CubeData { id = i, vc = new(i * 80, 0, 0) }).ToList(),
    };

    [Fact]
    public void Level_one_is_dealt_in_file_order_without_markers()
    {
        data.playerData.level = 1;
        var level = Level(9, 3);

        var cubes = data.GetLevelCubes(level);

        Assert.Equal(Enumerable.Range(0, 9), cubes.Select(c => c.id));
        Assert.All(cubes, c => Assert.Equal(CubeInfo.RewardNone, c.rewardType));
        Assert.Equal(3, cubes.Select(c => c.size).Distinct().Count());
        // In file order each run of three neighbours shares a picture, so nine tiles make three
        // triples.
        Assert.All(cubes.Chunk(3), triple => Assert.Single(triple.Select(c => c.size).Distinct()));
        Assert.All(cubes, (c, k) => Assert.Same(level.lstCD[k], c.cd));
    }

    [Fact]
    public void Later_levels_are_shuffled_with_one_coin_and_two_cash_markers()
    {
        data.playerData.level = 2;
        var level = Level(60, 7);
        var shuffledOnce = false;
        for (var play = 0; play < 20; play++)
        {
            var cubes = data.GetLevelCubes(level);

            Assert.Equal(Enumerable.Range(0, 60), cubes.Select(c => c.id).Order());
            Assert.Single(cubes, c => c.rewardType == CubeInfo.RewardCoin);
            Assert.Equal(2, cubes.Count(c => c.rewardType == CubeInfo.RewardCash));
            // The 60 ids split into thirds of 20, and dividing by 20 names the third: ids 5, 27
            // and 59 would give 0, 1 and 2. One marker must fall in each.
            var marked = cubes.Where(c => c.rewardType != CubeInfo.RewardNone).Select(c => c.id / 20).Order();
            Assert.Equal([0, 1, 2], marked);
            // The shuffle moves ids and pictures but not places: position k still uses the level's
            // k-th CubeData.
            Assert.All(cubes, (c, k) => Assert.True(ReferenceEquals(level.lstCD[k], c.cd) && ReferenceEquals(c.cd, c.lastCd)));
            Assert.All(cubes.GroupBy(c => c.size), g => Assert.Equal(0, g.Count() % 3));
            // A shuffle may by chance return the file order, so only one of the 20 deals has to
            // differ.
            shuffledOnce |= !cubes.Select(c => c.id).SequenceEqual(Enumerable.Range(0, 60));
        }

        Assert.True(shuffledOnce);
    }

    [Fact]
    public void Types_repeat_in_their_cycle_when_triples_outnumber_them()
    {
        data.playerData.level = 1;

        // Twelve tiles make four triples for two types, dealt A, B, A, B, so tiles 0 and 6 match,
        // as do 3 and 9.
        var sizes = data.GetLevelCubes(Level(12, 2)).Select(c => c.size).ToList();

        Assert.Equal(sizes[0], sizes[6]);
        Assert.Equal(sizes[3], sizes[9]);
        Assert.NotEqual(sizes[0], sizes[3]);
    }

    [Theory]
    [InlineData(10, 2, LevelDeal.NotMultipleOfThree)]
    [InlineData(9, 4, LevelDeal.TooFewTriples)]
    public void Malformed_levels_give_an_empty_list_and_their_log_line(int tiles, int typeCount, string line)
    {
        Assert.Empty(data.GetLevelCubes(Level(tiles, typeCount)));
        Assert.Contains(sandbox.Logged, l => l.Text == line);
    }

    [Theory]
    [InlineData(99, 31)]
    [InlineData(6, 0)]
    public void Type_counts_the_pool_cannot_serve_give_an_empty_list(int tiles, int typeCount)
    {
        // 99 tiles make 33 triples, enough for 31 types, but the pool holds only 30; the other
        // case asks for no type at all.
        Assert.Empty(data.GetLevelCubes(Level(tiles, typeCount)));
        Assert.Single(sandbox.Errors);
    }

    [Fact]
    public void Level_types_are_distinct_and_special_positions_fall_in_their_thirds()
    {
        var types = data.GetLevelAllType(30);
        Assert.Equal(Enumerable.Range(1, 30), types.Order());

        for (var i = 0; i < 50; i++)
        {
            var special = data.GetCubeSpecialType(9);
            // With nine tiles the thirds are 0 to 2, 3 to 5 and 6 to 8, and the k-th position must
            // lie in the k-th of them.
            Assert.Equal([true, true, true], special.Select((s, k) => s >= 3 * k && s < 3 * (k + 1)));
        }
    }
}
