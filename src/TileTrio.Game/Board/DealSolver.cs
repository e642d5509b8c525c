namespace TileTrio.Game.Board;

/// <summary>
/// Plays one dealt level with the game's rules: an open tile goes to the seven-slot bar, three alike leave at
/// once, a bar of seven without a triple loses. <see cref="Solve()"/> decides exactly whether the deal can be cleared:
/// a depth-first search that remembers every position it has seen lost, so no position is searched twice;
/// <see cref="Play"/> plays like a casual player. A position in mid-play is the board's remaining tiles (covering by
/// tiles no longer there is ignored) and the bar's pictures, which the tiles taken so far decide.
/// </summary>
public sealed class DealSolver
{
    public const int BarSlots = 7;

    private const int Pictures = 32;

    private readonly int count;
    private readonly int[] type;
    private readonly int[][] covers;
    private readonly int[] coveredBy;
    private readonly int[] coverShape;
    private readonly bool[] removed;
    private readonly int[] bar = new int[Pictures];
    private readonly int[] openOfType = new int[Pictures];
    private readonly ulong[] tileKey;
    private readonly ulong[] takenWords;
    private readonly LostPositions lost;
    private readonly List<List<(int Tile, int Score)>> movesAtDepth = [];
    private int barTotal;
    private int left;
    private ulong key;

    public DealSolver(IReadOnlyList<CubeInfo> deal, IReadOnlyList<int>? barPictures = null)
    {
        count = deal.Count;
        type = deal.Select(c => c.size).ToArray();
        var index = new Dictionary<int, int>();
        for (var i = 0; i < count; i++)
        {
            index[deal[i].cd.id] = i;
        }

        var coverLists = Enumerable.Range(0, count).Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < count; i++)
        {
            foreach (var over in deal[i].cd.ids)
            {
                if (index.TryGetValue(over, out var above) && above != i)
                {
                    coverLists[above].Add(i);
                }
            }
        }

        covers = coverLists.Select(l => l.Distinct().Order().ToArray()).ToArray();
        coveredBy = new int[count];
        foreach (var under in covers.SelectMany(c => c))
        {
            coveredBy[under]++;
        }

        // Tiles of one picture over the same tiles are interchangeable: taking either leaves the same game.
        var shapes = new Dictionary<string, int>();
        coverShape = covers.Select(c =>
        {
            var text = string.Join(',', c);
            return shapes.TryGetValue(text, out var id) ? id : shapes[text] = shapes.Count;
        }).ToArray();

        removed = new bool[count];
        takenWords = new ulong[(count + 63) / 64];
        lost = new LostPositions(takenWords.Length);
        var keys = new Random(count);
        tileKey = Enumerable.Range(0, count).Select(_ => (ulong)keys.NextInt64()).ToArray();
        left = count;

        // A triple still in the bar is on its way out.
        foreach (var picture in barPictures ?? [])
        {
            bar[picture] = (bar[picture] + 1) % 3;
            barTotal += bar[picture] == 0 ? -2 : 1;
        }
    }

    /// <summary>How the simple players choose among the open tiles.</summary>
    public enum Player
    {
        /// <summary>Finishes a triple, else takes a tile whose partners are open too, else one that opens others.</summary>
        Careful,

        /// <summary>Like the careful player, but never looks at what a tile would open.</summary>
        Casual,
    }

    /// <summary>Positions searched by the last <see cref="Solve()"/>.</summary>
    public long Positions { get; private set; }

    /// <summary>The order of taking the tiles (indices into the deal) that clears the board, when the last
    /// <see cref="Solve()"/> found one; the proof of its answer.</summary>
    public IReadOnlyList<int> Line => line;

    private readonly List<int> line = [];

    /// <summary>Whether the deal can be cleared from the position it was made with.</summary>
    /// <remarks>
    /// A few short rounds first, each trying the moves in a slightly shuffled order of promise and given up after
    /// <see cref="RoundPositions"/> positions; winnable deals are nearly always won by one of them. Then the full
    /// search. Every position a round searched to the end is remembered as lost by all later rounds, so the answer
    /// is exact and no lost position is searched twice to its end.
    /// </remarks>
    public bool Solve() => Solve(long.MaxValue) == true;

    /// <summary>
    /// The same search, given up after <paramref name="maxPositions"/> positions (null then). Only the level generator
    /// limits it, to turn down a layout whose deals would make the check at a level start slow.
    /// </summary>
    public bool? Solve(long maxPositions)
    {
        Positions = 0;
        lost.Clear();
        line.Clear();
        if (left == 0)
        {
            return true;
        }

        var noise = new Random(count);
        for (var round = 0; round < QuickRounds && Positions < maxPositions; round++)
        {
            roundEnd = Math.Min(maxPositions, Positions + RoundPositions);
            shuffle = round == 0 ? null : noise;
            var result = Search();
            if (result != Result.GivenUp)
            {
                return result == Result.Won;
            }
        }

        roundEnd = maxPositions;
        shuffle = null;
        return Search() switch
        {
            Result.Won => true,
            Result.Lost => false,
            _ => null,
        };
    }

    private const int QuickRounds = 12;
    private const long RoundPositions = 3000;

    private long roundEnd;
    private Random? shuffle;

    private enum Result
    {
        Lost,
        Won,
        GivenUp,
    }

    /// <summary>Plays the deal once as <paramref name="player"/> would; true when the board is cleared.</summary>
    public bool Play(Player player, Random random)
    {
        var history = new Stack<(int Tile, int Cleared)>();
        var moves = new List<(int Tile, int Score)>();
        while (left > 0)
        {
            Moves(moves, player == Player.Casual);
            if (moves.Count == 0)
            {
                break;
            }

            var best = moves.Max(m => m.Score);
            var choice = moves.Where(m => m.Score == best).ToList();
            var tile = choice[random.Next(choice.Count)].Tile;
            if (!Place(tile, out var cleared))
            {
                Undo(tile, cleared);
                break;
            }

            history.Push((tile, cleared));
        }

        var won = left == 0;
        while (history.Count > 0)
        {
            var (tile, cleared) = history.Pop();
            Undo(tile, cleared);
        }

        return won;
    }

    private Result Search()
    {
        if (++Positions > roundEnd)
        {
            return Result.GivenUp;
        }

        if (lost.Contains(key, takenWords))
        {
            return Result.Lost;
        }

        var depth = count - left;
        while (movesAtDepth.Count <= depth)
        {
            movesAtDepth.Add([]);
        }

        var moves = movesAtDepth[depth];
        Moves(moves, casual: false);
        if (shuffle is { } random)
        {
            for (var m = 0; m < moves.Count; m++)
            {
                moves[m] = (moves[m].Tile, moves[m].Score + random.Next(ShuffleSpread));
            }
        }

        moves.Sort(ByScoreDescending);
        for (var m = 0; m < moves.Count; m++)
        {
            var tile = moves[m].Tile;
            if (SameAsEarlierMove(moves, m))
            {
                continue;
            }

            var alive = Place(tile, out var cleared);
            var result = !alive ? Result.Lost : left == 0 ? Result.Won : Search();
            Undo(tile, cleared);
            if (result == Result.Won)
            {
                line.Insert(0, tile);
            }

            if (result != Result.Lost)
            {
                return result;
            }
        }

        lost.Add(key, takenWords);
        return Result.Lost;
    }

    // Enough to reorder tiles of like promise, never to put a finished triple behind another move.
    private const int ShuffleSpread = 30;

    private static readonly Comparison<(int Tile, int Score)> ByScoreDescending = (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Tile.CompareTo(b.Tile);

    private bool SameAsEarlierMove(List<(int Tile, int Score)> moves, int m)
    {
        var tile = moves[m].Tile;
        for (var e = 0; e < m; e++)
        {
            var earlier = moves[e].Tile;
            if (type[earlier] == type[tile] && coverShape[earlier] == coverShape[tile])
            {
                return true;
            }
        }

        return false;
    }

    // The open tiles that do not lose at once, each with how promising it looks.
    private void Moves(List<(int Tile, int Score)> moves, bool casual)
    {
        moves.Clear();
        if (barTotal >= BarSlots)
        {
            return;
        }

        Array.Clear(openOfType);
        for (var i = 0; i < count; i++)
        {
            if (!removed[i] && coveredBy[i] == 0)
            {
                openOfType[type[i]]++;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (removed[i] || coveredBy[i] > 0)
            {
                continue;
            }

            var inBar = bar[type[i]];
            if (barTotal == BarSlots - 1 && inBar < 2)
            {
                continue;
            }

            // Prefer finishing a triple, then tiles whose partners are already open, then (unless casual) tiles that open others.
            var partners = Math.Min(openOfType[type[i]] - 1, 2 - Math.Min(2, inBar));
            if (casual)
            {
                moves.Add((i, inBar * 100 + partners * 20));
                continue;
            }

            var opens = 0;
            foreach (var under in covers[i])
            {
                if (coveredBy[under] == 1)
                {
                    opens++;
                }
            }

            moves.Add((i, inBar * 100 + partners * 20 + opens));
        }
    }

    // Returns false when the move fills the bar without a triple (a lost game); the move is applied either way.
    private bool Place(int tile, out int cleared)
    {
        removed[tile] = true;
        takenWords[tile >> 6] ^= 1UL << tile;
        left--;
        key ^= tileKey[tile];
        foreach (var under in covers[tile])
        {
            coveredBy[under]--;
        }

        var t = type[tile];
        bar[t]++;
        barTotal++;
        cleared = 0;
        if (bar[t] == 3)
        {
            bar[t] = 0;
            barTotal -= 3;
            cleared = 3;
        }

        return barTotal < BarSlots;
    }

    private void Undo(int tile, int cleared)
    {
        var t = type[tile];
        if (cleared > 0)
        {
            bar[t] = 3;
            barTotal += 3;
        }

        bar[t]--;
        barTotal--;
        foreach (var under in covers[tile])
        {
            coveredBy[under]++;
        }

        key ^= tileKey[tile];
        takenWords[tile >> 6] ^= 1UL << tile;
        left++;
        removed[tile] = false;
    }
}
