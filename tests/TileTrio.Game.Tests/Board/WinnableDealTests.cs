using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Tests.Board;

public sealed class WinnableDealTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // One pile: each tile covers the one before it, so the pictures must be taken from the top down.
    private static LevelData Pile(int tiles, int typeCount) => new()
    {
        id = 7,
        typeCount = typeCount,
        lstCD = Enumerable.Range(0, tiles).Select(i => new CubeData { id = i, layer = i, ids = i + 1 < tiles ? [i + 1] : [] }).ToList(),
    };

    private static List<CubeInfo> PileWithPictures(params int[] topDown)
    {
        var level = Pile(topDown.Length, topDown.Distinct().Count());
        return topDown.Reverse().Select((picture, i) => new CubeInfo { id = i, size = picture, cd = level.lstCD[i] }).ToList();
    }

    public static TheoryData<int[], int[], bool> Positions() => new()
    {
        // Taken from the top: A A A B B B clears; A B C D E A B fills seven slots without a triple.
        { [1, 1, 1, 2, 2, 2], [], true },
        { [1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5], [], false },
        // The bar counts: two A waiting make one A a triple; six other tiles leave no room for a seventh.
        { [1], [1, 1], true },
        { [1, 1, 1], [2, 2, 3, 3, 4, 4], false },
        { [2, 1, 1, 1], [2, 2, 3, 3, 4, 4], true },
        // A triple still in the bar is leaving and takes no slot.
        { [1, 1, 1], [5, 5, 5, 2, 2, 3, 3], true },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_solver_plays_the_board_with_the_bar_as_it_is(int[] topDown, int[] bar, bool winnable)
    {
        Assert.Equal(winnable, WinnableDeal.CanWin(PileWithPictures(topDown), bar));
    }

    [Fact]
    public void Covering_by_tiles_no_longer_on_the_board_is_ignored()
    {
        var board = PileWithPictures(1, 1, 1, 2, 2, 2);
        board.RemoveAt(board.Count - 1);
        board.RemoveAt(board.Count - 1);

        // The two B left at the bottom are open only once the removed A are gone, and the bar holds the third B.
        Assert.True(WinnableDeal.CanWin(board.Where(c => c.size != 1).ToList(), [2]));
        Assert.Equal(DealSolver.Outcome.Won, new DealSolver(board.Where(c => c.size != 1).ToList(), [2]).Solve(1000));
    }

    [Fact]
    public void Draws_again_until_winnable_and_lets_the_last_draw_stand_after_the_limit()
    {
        var losing = PileWithPictures(1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5);
        var winning = PileWithPictures(1, 1, 1, 2, 2, 2);

        var draws = 0;
        var (deal, count, proven) = WinnableDeal.Draw(() => ++draws == 3 ? winning : losing, d => WinnableDeal.CanWin(d), "test");
        Assert.Equal((3, true), (count, proven));
        Assert.Same(winning, deal);
        Assert.Contains(sandbox.Logged, l => l.Text == "test: drawn 3 times for a winnable deal");

        draws = 0;
        var last = new List<CubeInfo>();
        (deal, count, proven) = WinnableDeal.Draw(() => ++draws == WinnableDeal.MaxDraws ? last = PileWithPictures(losing.Select(c => c.size).Reverse().ToArray()) : losing, d => WinnableDeal.CanWin(d), "test");
        Assert.Equal((WinnableDeal.MaxDraws, WinnableDeal.MaxDraws, false), (draws, count, proven));
        Assert.Same(last, deal);
        Assert.Contains(sandbox.Logged, l => l.Type == LogType.Warning && l.Text == $"test: no draw in {WinnableDeal.MaxDraws} was proven winnable; the last one stands");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_setting_decides_whether_a_level_is_dealt_again(bool everyDealWinnable)
    {
        DesktopSettings.Current.EveryDealWinnable = everyDealWinnable;
        var data = new DataManager();
        data.GetAllTypes();
        data.playerData.level = 5;

        // A pile of twelve tiles in four pictures is won in about 60 % of the orders, so six draws almost always find one.
        var won = Enumerable.Range(0, 40).Count(_ => WinnableDeal.CanWin(data.GetLevelCubes(Pile(12, 4))));

        if (everyDealWinnable)
        {
            Assert.InRange(won, 37, 40);
            Assert.Contains(sandbox.Logged, l => l.Text.StartsWith("level 7: drawn ", StringComparison.Ordinal));
        }
        else
        {
            Assert.InRange(won, 10, 35);
            Assert.DoesNotContain(sandbox.Logged, l => l.Text.StartsWith("level 7: drawn ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_seeded_run_draws_the_same_winnable_deals()
    {
        var data = new DataManager();
        data.GetAllTypes();
        data.playerData.level = 5;
        List<int> Pictures(int seed)
        {
            GameRandom.Seed(seed);
            return Enumerable.Range(0, 10).SelectMany(_ => data.GetLevelCubes(Pile(12, 4)).Select(c => c.size)).ToList();
        }

        Assert.Equal(Pictures(3), Pictures(3));
        Assert.NotEqual(Pictures(3), Pictures(4));
        Assert.Contains(sandbox.Logged, l => l.Text.StartsWith("level 7: drawn ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thousand_seeded_deals_of_the_shipped_levels_are_all_winnable()
    {
        var levels = Enumerable.Range(1, LevelManagerFiles()).Select(n => LevelJson.Load(n)!).ToList();
        var data = new DataManager();
        data.GetAllTypes();
        var types = data.allTypes;
        var random = new Random(20261224);
        var lostRaw = 0;
        for (var play = 0; play < 1000; play++)
        {
            var level = levels[play % levels.Count];
            var (deal, _, _) = WinnableDeal.Draw(() => LevelDeal.Deal(level, level.id, types, random, random.Next), d => WinnableDeal.CanWin(d), $"level {level.id}");

            // Checked again without the clock, so a slow machine cannot turn the result either way.
            Assert.True(WinnableDeal.Proven(deal, null, null), $"deal {play} of level {level.id} was not proven winnable");
            var raw = LevelDeal.Deal(level, level.id, types, random, random.Next);
            lostRaw += WinnableDeal.Proven(raw, null, null) ? 0 : 1;
        }

        // Without the redraw some deals are not won, or this test would show nothing.
        Assert.True(lostRaw > 0);
    }

    private static int LevelManagerFiles() => Resources.CountText(DataPath.LevelFileFolder);
}
