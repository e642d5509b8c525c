using TileTrio.Game.Board;

namespace TileTrio.Game.Tests.Board;

public sealed class DealSolverTests
{
    private static readonly IReadOnlyList<int> AllTypes = Enumerable.Range(1, 30).ToArray();

    // A small board with random covering (a tile is covered only by later ones) and random pictures in whole
    // triples, with a few pictures already in the bar.
    private static (List<CubeInfo> Board, List<int> Bar) SmallBoard(Random random)
    {
        var triples = random.Next(3, 7);
        var pictures = Enumerable.Range(0, triples).SelectMany(t => Enumerable.Repeat(1 + random.Next(9), 3)).ToList();
        var bar = new List<int>();
        for (var i = random.Next(DealSolver.BarSlots); i > 0 && pictures.Count > 1; i--)
        {
            var at = random.Next(pictures.Count);
            if (bar.Count(p => p == pictures[at]) < 2)
            {
                bar.Add(pictures[at]);
                pictures.RemoveAt(at);
            }
        }

        pictures = pictures.OrderBy(_ => random.Next()).ToList();
        var board = pictures.Select((p, i) => new CubeInfo
        {
            id = i,
            size = p,
            cd = new CubeData { id = i, ids = Enumerable.Range(i + 1, pictures.Count - i - 1).Where(_ => random.Next(2) == 0).ToList() },
        }).ToList();
        return (board, bar);
    }

    // Every order of taking the tiles, tried one by one: slow, but plainly the game's rules. Only the answers
    // already known for a board and bar are not worked out twice.
    private static bool BruteForce(List<CubeInfo> board, List<int> bar, Dictionary<string, bool>? known = null)
    {
        if (board.Count == 0)
        {
            return true;
        }

        known ??= [];
        var position = string.Join(",", board.Select(t => t.id)) + "|" + string.Join(",", bar.Order());
        if (known.TryGetValue(position, out var answer))
        {
            return answer;
        }

        return known[position] = TryEveryTile(board, bar, known);
    }

    private static bool TryEveryTile(List<CubeInfo> board, List<int> bar, Dictionary<string, bool> known)
    {
        foreach (var tile in board.Where(t => !t.cd.ids.Any(over => board.Any(o => o.cd.id == over))).ToList())
        {
            var after = Take(bar, tile.size);
            if (after is not null && BruteForce(board.Where(t => t != tile).ToList(), after, known))
            {
                return true;
            }
        }

        return false;
    }

    // The bar after a tile joins it, or null when seven tiles without a triple lose the game.
    private static List<int>? Take(List<int> bar, int picture)
    {
        var after = bar.Append(picture).ToList();
        if (after.Count(p => p == picture) == 3)
        {
            after.RemoveAll(p => p == picture);
        }

        return after.Count >= DealSolver.BarSlots ? null : after;
    }

    // Plays the solver's line by the rules: each tile must be open when taken and no move may lose.
    private static void AssertLineClears(IReadOnlyList<CubeInfo> deal, IReadOnlyList<int> line, List<int> bar)
    {
        var left = deal.ToHashSet();
        foreach (var index in line)
        {
            var tile = deal[index];
            Assert.True(left.Contains(tile), $"tile {index} is taken twice");
            Assert.DoesNotContain(left, o => tile.cd.ids.Contains(o.cd.id));
            bar = Take(bar, tile.size) ?? throw new Xunit.Sdk.XunitException($"taking tile {index} fills the bar");
            left.Remove(tile);
        }

        Assert.Empty(left);
        Assert.Empty(bar);
    }

    [Fact]
    public void The_exact_check_agrees_with_every_order_tried_on_small_boards()
    {
        var random = new Random(5);
        var (won, lost) = (0, 0);
        for (var i = 0; i < 1500; i++)
        {
            var (board, bar) = SmallBoard(random);
            var expected = BruteForce(board, bar);
            var solver = new DealSolver(board, bar);
            Assert.True(expected == solver.Solve(), $"board {i}: every order tried says {expected}");
            if (expected)
            {
                AssertLineClears(board, solver.Line, bar);
            }

            (won, lost) = expected ? (won + 1, lost) : (won, lost + 1);
        }

        // Both answers must be common, or the comparison shows little.
        Assert.True(won > 200 && lost > 200, $"won {won}, lost {lost}");
    }

    public static TheoryData<int, int> DealsTheBudgetGaveUpOn() => new()
    {
        { 61, 0 }, { 61, 17 }, { 61, 25 }, { 61, 26 }, { 62, 7 }, { 62, 19 },
    };

    [Theory]
    [MemberData(nameof(DealsTheBudgetGaveUpOn))]
    public void Deals_the_old_node_budget_gave_up_on_are_won_and_the_line_found_clears_the_board(int level, int seed)
    {
        // Levels as shipped before the thousand, dealt as the game deals them; a search of 20000 positions found no win.
        var file = Path.Combine(AppContext.BaseDirectory, "Board", "BudgetDeals", $"LEVEL_{level}.json");
        var data = LevelJson.Parse(File.ReadAllText(file), file)!;
        var random = new Random(seed);
        var deal = LevelDeal.Deal(data, data.id, AllTypes, random, random.Next);

        var solver = new DealSolver(deal);
        Assert.True(solver.Solve());
        AssertLineClears(deal, solver.Line, []);
    }

    [Fact]
    public void The_players_leave_the_deal_as_it_was()
    {
        var random = new Random(9);
        for (var i = 0; i < 200; i++)
        {
            var (board, bar) = SmallBoard(random);
            var solver = new DealSolver(board, bar);
            var before = solver.Solve();
            solver.Play(DealSolver.Player.Careful, random);
            solver.Play(DealSolver.Player.Casual, random);
            Assert.Equal(before, solver.Solve());
        }
    }
}
