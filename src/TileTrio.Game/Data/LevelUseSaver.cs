using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Game.Data;

/// <summary>
/// Saves the level table away from the frame thread: a table of a thousand levels takes far longer to encode and
/// write than a frame lasts. The frame thread only copies the use counts; a worker encodes and writes the copy
/// atomically. A copy handed over while another is being written waits and is replaced by any newer one, so the
/// file always ends up with the latest table. <see cref="Flush"/> waits for the worker; every end of a run calls it.
/// What must follow the table on disk (the win's announcement) is handed over with it and runs on the frame thread
/// once that table, or a newer one, is written.
/// </summary>
public static class LevelUseSaver
{
    private static readonly object gate = new();
    private static (string Path, Dictionary<int, LevelUseData> Table, List<Action> Then)? waiting;
    private static Task worker = Task.CompletedTask;
    private static bool writing;
    private static readonly Queue<(string Path, Exception? Failure, List<Action> Then)> outcomes = [];

    /// <summary>
    /// Whether a headless run, too, lets the frame go on while the table is written. Off by default: there the
    /// frame waits for the write, so what follows it comes in the next frame, whatever the machine's speed, and a
    /// seeded run repeats itself. The benchmark turns it on to time what a window's frame pays.
    /// </summary>
    public static bool OverlapsHeadlessFrames { get; set; }

    /// <summary>Hands a copy of the table to the worker; call on the frame thread after the player record is saved.</summary>
    /// <param name="then">Runs on the frame thread once the table is on disk (or its write failed and was reported).</param>
    public static void Save(Dictionary<int, LevelUseData> table, Action? then = null)
    {
        // The tiles lists are the level files' own and never change, so the copy shares them.
        var copy = new Dictionary<int, LevelUseData>(table.Count);
        foreach (var (key, use) in table)
        {
            copy.Add(key, new LevelUseData { id = use.id, lvUsedTimes = use.lvUsedTimes, cardDataList = use.cardDataList });
        }

        lock (gate)
        {
            // A copy not yet started gives way to this one, and what waited for it now waits for this one.
            var follow = waiting?.Then ?? [];
            if (then is not null)
            {
                follow.Add(then);
            }

            waiting = (DataPath.LevelUseDataFilePath, copy, follow);
            if (!writing)
            {
                writing = true;
                worker = Task.Run(WriteWaiting);
            }
        }

        ReportOutcomes();
        if (App.IsHeadless && !OverlapsHeadlessFrames)
        {
            Running().Wait();
        }
    }

    private static Task Running()
    {
        lock (gate)
        {
            return worker;
        }
    }

    /// <summary>Waits until the last table handed over is on disk (or failed), and logs how the writes went.</summary>
    /// <param name="followUps">False at the end of a run, when no screen may open any more.</param>
    public static void Flush(bool followUps = true)
    {
        Running().Wait();
        ReportOutcomes(followUps);
    }

    private static void WriteWaiting()
    {
        while (true)
        {
            (string Path, Dictionary<int, LevelUseData> Table, List<Action> Then) next;
            lock (gate)
            {
                if (waiting is not { } w)
                {
                    writing = false;
                    return;
                }

                next = w;
                waiting = null;
            }

            var failure = SaveFiles.TryWrite(next.Path, next.Table);
            lock (gate)
            {
                outcomes.Enqueue((next.Path, failure, next.Then));
            }

            MainThread.Post(ReportOutcomes);
        }
    }

    // Log lines and the once-only failure report belong to the frame thread.
    private static void ReportOutcomes() => ReportOutcomes(true);

    private static void ReportOutcomes(bool followUps)
    {
        while (true)
        {
            (string Path, Exception? Failure, List<Action> Then) outcome;
            lock (gate)
            {
                if (!outcomes.TryDequeue(out outcome))
                {
                    return;
                }
            }

            SaveFiles.Report(outcome.Path, typeof(Dictionary<int, LevelUseData>).Name, outcome.Failure);
            foreach (var then in followUps ? outcome.Then : [])
            {
                then();
            }
        }
    }
}
