using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Game.Data;

/// <summary>
/// Saves the level table away from the frame thread: a table of a thousand levels takes far longer to encode and
/// write than a frame lasts. The frame thread only copies the use counts; a worker encodes and writes the copy
/// atomically. A copy handed over while another is being written waits and is replaced by any newer one, so the
/// file always ends up with the latest table. <see cref="Flush"/> waits for the worker; every end of a run calls it.
/// </summary>
public static class LevelUseSaver
{
    private static readonly object gate = new();
    private static (string Path, Dictionary<int, LevelUseData> Table)? waiting;
    private static Task worker = Task.CompletedTask;
    private static bool writing;
    private static readonly Queue<(string Path, Exception? Failure)> outcomes = [];

    /// <summary>Hands a copy of the table to the worker; call on the frame thread after the player record is saved.</summary>
    public static void Save(Dictionary<int, LevelUseData> table)
    {
        // The tiles lists are the level files' own and never change, so the copy shares them.
        var copy = new Dictionary<int, LevelUseData>(table.Count);
        foreach (var (key, use) in table)
        {
            copy.Add(key, new LevelUseData { id = use.id, lvUsedTimes = use.lvUsedTimes, cardDataList = use.cardDataList });
        }

        lock (gate)
        {
            waiting = (DataPath.LevelUseDataFilePath, copy);
            if (!writing)
            {
                writing = true;
                worker = Task.Run(WriteWaiting);
            }
        }

        ReportOutcomes();
    }

    /// <summary>Waits until the last table handed over is on disk (or failed), and logs how the writes went.</summary>
    public static void Flush()
    {
        Task running;
        lock (gate)
        {
            running = worker;
        }

        running.Wait();
        ReportOutcomes();
    }

    private static void WriteWaiting()
    {
        while (true)
        {
            (string Path, Dictionary<int, LevelUseData> Table) next;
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

            var failure = SaveFiles.TryWrite(next.Path, LevelUseFile.Write(next.Table));
            lock (gate)
            {
                outcomes.Enqueue((next.Path, failure));
            }

            MainThread.Post(ReportOutcomes);
        }
    }

    // Log lines and the once-only failure report belong to the frame thread.
    private static void ReportOutcomes()
    {
        while (true)
        {
            (string Path, Exception? Failure) outcome;
            lock (gate)
            {
                if (!outcomes.TryDequeue(out outcome))
                {
                    return;
                }
            }

            SaveFiles.Report(outcome.Path, typeof(Dictionary<int, LevelUseData>).Name, outcome.Failure);
        }
    }
}
