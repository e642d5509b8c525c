using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>The level table (file number to use count, in the order of the random choice) and the file in use.</summary>
public sealed class LevelManager
{
    private static readonly Lazy<LevelManager> instance = new(() => new LevelManager());

    public static LevelManager Instance => instance.Value;

    private Dictionary<int, LevelUseData> table = [];
    private (Task<(Dictionary<int, LevelUseData> Table, int Kept)> Build, Action<int> Then)? loading;

    /// <summary>Level file number to its use entry, in insertion order; waits for a table still being loaded.</summary>
    public Dictionary<int, LevelUseData> dicLevel
    {
        get
        {
            Ready();
            return table;
        }
        set
        {
            loading = null;
            table = value;
        }
    }

    /// <summary>The level file number in use.</summary>
    public int LevelId = 1;

    // Tests make their own; the game uses Instance.
    internal LevelManager()
    {
    }

    /// <summary>
    /// Takes a loaded table when it has entries for level files the game has, and adds the level files it does not
    /// know yet (a game that shipped more levels since it was saved) after them with counts 0; otherwise builds one
    /// from the level files with all counts 0. Entries for files that do not exist would have the choice pick a
    /// board that is not there. Returns how many entries came from the loaded table.
    /// </summary>
    public int BuildLevelTable(Dictionary<int, LevelUseData> loaded)
    {
        (dicLevel, var kept) = Build(loaded);
        return kept;
    }

    /// <summary>
    /// Reads and builds the table on a worker, as <see cref="BuildLevelTable"/> does: a thousand level files or a
    /// table of them take longer than the first frame may wait. The first use of the table, or <see cref="Ready"/>,
    /// waits for it and then runs <paramref name="then"/> with the count of entries from the loaded table.
    /// </summary>
    public void LoadInBackground(Func<Dictionary<int, LevelUseData>> load, Action<int> then) =>
        loading = (Task.Run(() => Build(load())), then);

    /// <summary>Takes over a table loaded in the background; what reads the player's file number calls it first.</summary>
    public void Ready()
    {
        if (loading is not { } pending)
        {
            return;
        }

        loading = null;
        (table, var kept) = pending.Build.GetAwaiter().GetResult();
        pending.Then(kept);
    }

    private static (Dictionary<int, LevelUseData> Table, int Kept) Build(Dictionary<int, LevelUseData> loaded)
    {
        var files = Resources.CountText(DataPath.LevelFileFolder);

        // A new table, not the loaded one with entries removed: a dictionary refills removed places, and the order
        // of the entries is the order of the random choice.
        var table = new Dictionary<int, LevelUseData>();
        foreach (var (key, use) in loaded)
        {
            if (key < 1 || key > files)
            {
                Log.Warning($"the level table names level file {key}, which does not exist; the entry is dropped");
                continue;
            }

            if (use.lvUsedTimes < 0)
            {
                Log.Warning($"the level table counts level file {key} as used {use.lvUsedTimes} times; counting 0");
                use.lvUsedTimes = 0;
            }

            table.Add(key, use);
        }

        var kept = table.Count;
        for (var number = 1; number <= files; number++)
        {
            if (table.ContainsKey(number))
            {
                continue;
            }

            var level = LevelJson.Load(number);
            if (level is not null && level.lstCD.Count % 3 == 0)
            {
                table.Add(number, new LevelUseData { id = level.id, lvUsedTimes = 0, cardDataList = level.lstCD });
            }
        }

        if (kept > 0 && table.Count > kept)
        {
            Log.Info($"the level table of {kept} levels takes in {table.Count - kept} new level files");
        }

        return (table, kept);
    }
}
