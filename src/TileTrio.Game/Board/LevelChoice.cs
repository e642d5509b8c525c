using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>
/// Which level file the board plays: files in order while the player's level is within the table, then a random
/// file among the least used. One instance belongs to one board screen; its use tier lives and dies with it.
/// </summary>
public sealed class LevelChoice(LevelManager levels, DataManager data)
{
    /// <summary>The last level that is read by its own number.</summary>
    public const int LastFixedLevel = 35;

    /// <summary>Positions of the collected list that the random choice skips when it can.</summary>
    public const int SkippedPositions = 36;

    public LevelChoice()
        : this(LevelManager.Instance, DataManager.Instance)
    {
    }

    /// <summary>The use tier: files used at most this often take part in the random choice.</summary>
    public int usedTimes;

    /// <summary>Chooses the file for the level about to start, loads it and deals its tiles.</summary>
    public List<CubeInfo> LoadLevelCubes()
    {
        Log.Info(levels.dicLevel.Count);
        if (levels.LevelId > levels.dicLevel.Count)
        {
            levels.LevelId = RandomLvId();
            data.playerData.realLv = levels.LevelId;
        }

        var fileNumber = LevelFileNumber();
        var cubes = Deal(fileNumber);
        return cubes.Count > 0 ? cubes : DealAnother(fileNumber);
    }

    // A broken, missing or empty level file must not leave the player an empty board: another file the choice
    // allows is played instead, drawn as the random choice draws, else the first of the table that can be dealt.
    private List<CubeInfo> DealAnother(int unusable)
    {
        var tried = new HashSet<int> { unusable };
        var candidates = Enumerable.Range(0, 8).Select(_ => levels.dicLevel.Count > 0 ? RandomLvId() : unusable).Concat(levels.dicLevel.Keys);
        foreach (var candidate in candidates)
        {
            if (!tried.Add(candidate))
            {
                continue;
            }

            var cubes = Deal(candidate);
            if (cubes.Count > 0)
            {
                Log.Error($"level file {unusable} cannot be played; playing level file {candidate} instead");
                if (data.playerData.level > LastFixedLevel)
                {
                    levels.LevelId = candidate;
                    data.playerData.realLv = candidate;
                }

                return cubes;
            }
        }

        Log.Error($"level file {unusable} cannot be played and no other level file can; the board stays empty");
        return data.cubes = [];
    }

    private List<CubeInfo> Deal(int fileNumber) => LevelJson.Load(fileNumber) is { } level ? data.GetLevelCubes(level) : data.cubes = [];

    /// <summary>The file played for the player's level: its own number up to level 35, the chosen file after.</summary>
    public int LevelFileNumber() => data.playerData.level <= LastFixedLevel ? data.playerData.level : levels.LevelId;

    /// <summary>Counts the finished file and moves on to the next; call after the player's level has risen.</summary>
    public void AdvanceAfterLevelUp()
    {
        if (levels.dicLevel.TryGetValue(levels.LevelId, out var finished))
        {
            finished.lvUsedTimes++;
        }
        else
        {
            Log.Warning($"level file {levels.LevelId} has no table entry; its use is not counted");
        }

        levels.LevelId = data.playerData.level <= levels.dicLevel.Count ? levels.LevelId + 1 : RandomLvId();
        data.playerData.realLv = levels.LevelId;
    }

    /// <summary>
    /// A player who had played past the end of a smaller table was on random files; once the table has grown past
    /// the player's level, the player's own level file is next, so the rising levels go on from there.
    /// </summary>
    public static void FollowNewLevels(PlayerData player, int savedEntries, int entries)
    {
        if (savedEntries > 0 && player.level > savedEntries && player.level <= entries && player.level > LastFixedLevel)
        {
            Log.Info($"the table now holds level {player.level}; playing its own file instead of file {player.realLv}");
            player.realLv = player.level;
        }
    }

    /// <summary>A file number among the least used, skipping the first 36 collected when there are more.</summary>
    public int RandomLvId()
    {
        if (levels.dicLevel.Count == 0)
        {
            Log.Error("there are no level files; playing file 1");
            return 1;
        }

        // The first 36 collected are never drawn, so the tier rises until more than 36 files qualify; only a
        // table of 36 files or fewer, where no tier gets past that, draws among all of them.
        usedTimes = Math.Max(usedTimes, levels.dicLevel.Values.Min(u => u.lvUsedTimes));
        var collected = Collected();
        while (collected.Count <= SkippedPositions && collected.Count < levels.dicLevel.Count)
        {
            usedTimes++;
            collected = Collected();
        }

        var first = collected.Count > SkippedPositions ? SkippedPositions : 0;
        return collected[GameRandom.Range(first, collected.Count)];
    }

    private List<int> Collected() => levels.dicLevel.Where(e => e.Value.lvUsedTimes <= usedTimes).Select(e => e.Key).ToList();
}
