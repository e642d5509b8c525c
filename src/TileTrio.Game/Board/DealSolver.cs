using System.Diagnostics;

namespace TileTrio.Game.Board;

/// <summary>
/// Plays one dealt level with the game's rules: an open tile goes to the seven-slot bar, three alike leave at
/// once, a bar of seven without a triple loses. <see cref="Solve"/> searches depth first with a memory of lost
/// positions and a node and time budget; <see cref="PlayGreedy"/> plays like a careful casual player. A position
/// in mid-play is the board's remaining tiles (covering by tiles no longer there is ignored) and the bar's pictures.
/// </summary>
public sealed class DealSolver
{
    public const int BarSlots = 7;

    private readonly int count;
    private readonly int[] type;
    private readonly int[][] covers;
    private readonly int[] coveredBy;
    private readonly bool[] removed;
    private readonly int[] bar = new int[32];
    private readonly int[] openOfType = new int[32];
    private readonly ulong[] tileKey;
    private readonly ulong[,] barKey = new ulong[32, 3];
    private readonly HashSet<ulong> lost = [];
    private int barTotal;
    private int left;
    private ulong key;
    private long nodes;

    private long deadline = long.MaxValue;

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
        coveredBy = new int[count];
        for (var i = 0; i < count; i++)
        {
            foreach (var over in deal[i].cd.ids)
            {
                if (index.TryGetValue(over, out var above))
                {
                    coverLists[above].Add(i);
                    coveredBy[i]++;
                }
            }
        }

        covers = coverLists.Select(l => l.ToArray()).ToArray();
        removed = new bool[count];
        var keys = new Random(count);
        tileKey = Enumerable.Range(0, count).Select(_ => (ulong)keys.NextInt64()).ToArray();
        for (var t = 0; t < 32; t++)
        {
            for (var c = 0; c < 3; c++)
            {
                barKey[t, c] = (ulong)keys.NextInt64();
            }
        }

        left = count;
        // A triple still in the bar is on its way out.
        foreach (var picture in barPictures ?? [])
        {
            bar[picture] = (bar[picture] + 1) % 3;
            barTotal += bar[picture] == 0 ? -2 : 1;
        }

        for (var t = 0; t < bar.Length; t++)
        {
            key ^= barKey[t, bar[t]];
        }
    }

    public enum Outcome
    {
        Won,
        Lost,
        OutOfBudget,
    }

    /// <param name="budget">The most positions searched.</param>
    /// <param name="timeLimit">The most time searched, if any.</param>
    public Outcome Solve(long budget, TimeSpan? timeLimit = null)
    {
        nodes = 0;
        deadline = timeLimit is { } limit ? Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        lost.Clear();
        try
        {
            return Search(budget) ? Outcome.Won : Outcome.Lost;
        }
        catch (OperationCanceledException)
        {
            return Outcome.OutOfBudget;
        }
    }

    public bool PlayGreedy(Random random)
    {
        var history = new Stack<(int Tile, int Cleared)>();
        while (left > 0)
        {
            var moves = Moves();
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
                UndoAll(history);
                return false;
            }

            history.Push((tile, cleared));
        }

        var won = left == 0;
        UndoAll(history);
        return won;
    }

    private bool Search(long budget)
    {
        if (left == 0)
        {
            return true;
        }

        // The clock is read once in 256 positions: reading it costs more than a position.
        if (++nodes > budget || ((nodes & 255) == 0 && Stopwatch.GetTimestamp() > deadline))
        {
            throw new OperationCanceledException();
        }

        if (lost.Contains(key))
        {
            return false;
        }

        foreach (var (tile, _) in Moves().OrderByDescending(m => m.Score))
        {
            var alive = Place(tile, out var cleared);
            var won = alive && Search(budget);
            Undo(tile, cleared);
            if (won)
            {
                return true;
            }
        }

        lost.Add(key);
        return false;
    }

    private List<(int Tile, int Score)> Moves()
    {
        Array.Clear(openOfType);
        for (var i = 0; i < count; i++)
        {
            if (!removed[i] && coveredBy[i] == 0)
            {
                openOfType[type[i]]++;
            }
        }

        var moves = new List<(int, int)>();
        if (barTotal >= BarSlots)
        {
            return moves;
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

            var opens = 0;
            foreach (var under in covers[i])
            {
                if (coveredBy[under] == 1)
                {
                    opens++;
                }
            }

            // Prefer finishing a triple, then tiles whose partners are already open, then tiles that open others.
            var partners = Math.Min(openOfType[type[i]] - 1, 2 - Math.Min(2, inBar));
            moves.Add((i, inBar * 100 + partners * 20 + opens));
        }

        return moves;
    }

    // Returns false when the move fills the bar without a triple (a lost game); the move is applied either way.
    private bool Place(int tile, out int cleared)
    {
        removed[tile] = true;
        left--;
        key ^= tileKey[tile];
        foreach (var under in covers[tile])
        {
            coveredBy[under]--;
        }

        var t = type[tile];
        key ^= barKey[t, bar[t]];
        bar[t]++;
        barTotal++;
        cleared = 0;
        if (bar[t] == 3)
        {
            bar[t] = 0;
            barTotal -= 3;
            cleared = 3;
        }

        key ^= barKey[t, bar[t]];
        return barTotal < BarSlots;
    }

    private void Undo(int tile, int cleared)
    {
        var t = type[tile];
        key ^= barKey[t, bar[t]];
        if (cleared > 0)
        {
            bar[t] = 3;
            barTotal += 3;
        }

        bar[t]--;
        barTotal--;
        key ^= barKey[t, bar[t]];
        foreach (var under in covers[tile])
        {
            coveredBy[under]++;
        }

        key ^= tileKey[tile];
        left++;
        removed[tile] = false;
    }

    private void UndoAll(Stack<(int Tile, int Cleared)> history)
    {
        while (history.Count > 0)
        {
            var (tile, cleared) = history.Pop();
            Undo(tile, cleared);
        }
    }
}
