using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>The level table (file number to use count, in the order of the random choice) and the file in use.</summary>
public sealed class LevelManager
{
    private static readonly Lazy<LevelManager> instance = new(() => new LevelManager());

    public static LevelManager Instance => instance.Value;

    /// <summary>Level file number to its use entry, in insertion order.</summary>
    public Dictionary<int, LevelUseData> dicLevel = [];

    /// <summary>The level file number in use.</summary>
    public int LevelId = 1;

    // Tests make their own; the game uses Instance.
    internal LevelManager()
    {
    }

    /// <summary>
    /// Takes a loaded table when it has entries for level files the game has; otherwise builds one from the level
    /// files with all counts 0. Entries for files that do not exist would have the choice pick a board that is not there.
    /// </summary>
    public void BuildLevelTable(Dictionary<int, LevelUseData> loaded)
    {
        var files = Resources.CountText(DataPath.LevelFileFolder);
        foreach (var (key, use) in loaded.ToList())
        {
            if (key < 1 || key > files)
            {
                Log.Warning($"the level table names level file {key}, which does not exist; the entry is dropped");
                loaded.Remove(key);
            }
            else if (use.lvUsedTimes < 0)
            {
                Log.Warning($"the level table counts level file {key} as used {use.lvUsedTimes} times; counting 0");
                use.lvUsedTimes = 0;
            }
        }

        if (loaded.Count > 0)
        {
            dicLevel = loaded;
            return;
        }

        dicLevel = [];
        for (var number = 1; number <= files; number++)
        {
            var level = LevelJson.Load(number);
            if (level is not null && level.lstCD.Count % 3 == 0)
            {
                dicLevel.Add(number, new LevelUseData { id = level.id, lvUsedTimes = 0, cardDataList = level.lstCD });
            }
        }
    }
}
