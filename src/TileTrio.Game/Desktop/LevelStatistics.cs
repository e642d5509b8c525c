using TileTrio.Engine;
using TileTrio.Engine.Hosting;

namespace TileTrio.Game.Desktop;

/// <summary>
/// Follows the level in play and writes its end into the statistics file: a win when the board is cleared, a loss
/// when the bar fills (taken back if a revive lets play go on). A level left before either counts as neither.
/// </summary>
public static class LevelStatistics
{
    private static Attempt? attempt;

    // A level in play belongs to its run; the next run has none until its board starts one.
    static LevelStatistics() => RunGlobals.Add(() => attempt = null);

    public static void Started(int level) => attempt = new Attempt(level, GameTime.RealTime);

    public static void Won()
    {
        if (attempt is not { } a)
        {
            return;
        }

        var statistics = PlayStatistics.Current;
        if (a.Loss is { } loss)
        {
            statistics.RetractLoss(a.Level, loss.Seconds, loss.StreakBefore);
        }

        statistics.RecordWin(a.Level, Elapsed(a), Clock.Now);
        statistics.Save();
        attempt = null;
    }

    public static void Failed()
    {
        if (attempt is not { Loss: null } a)
        {
            return;
        }

        var statistics = PlayStatistics.Current;
        var seconds = Elapsed(a);
        a.Loss = (seconds, statistics.CurrentStreak);
        statistics.RecordLoss(a.Level, seconds);
        statistics.Save();
    }

    public static void Revived()
    {
        if (attempt is not { Loss: { } loss } a)
        {
            return;
        }

        var statistics = PlayStatistics.Current;
        statistics.RetractLoss(a.Level, loss.Seconds, loss.StreakBefore);
        statistics.RecordProp("revive");
        statistics.Save();
        a.Loss = null;
    }

    public static void PropUsed(string kind)
    {
        var statistics = PlayStatistics.Current;
        statistics.RecordProp(kind);
        statistics.Save();
    }

    private static double Elapsed(Attempt a) => Math.Max(0, GameTime.RealTime - a.StartedAt);

    private sealed class Attempt(int level, double startedAt)
    {
        public int Level { get; } = level;

        public double StartedAt { get; } = startedAt;

        /// <summary>The loss written when the bar filled, with the streak it broke.</summary>
        public (double Seconds, int StreakBefore)? Loss { get; set; }
    }
}
