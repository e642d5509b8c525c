/*
 * Builds the valid inputs that get mutated, each paired with the delegate that reads its format.
 * Record kinds go through NrbfWriter and are read back with the same layout; level tables go
 * through LevelUseFile, one from objects and one from literal JSON. Position in the list decides
 * which inputs a seed gets, and its name labels the failures.
 */
using System.Text;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Cashout;

namespace SaveFileFuzz;

/// <summary>Valid files of every save kind, as the game writes them (the level table also as older games wrote it).</summary>
public static class Seeds
{
    public static IReadOnlyList<Seed> All()
    {
        var data = DataManager.Instance;
        // The return values are dropped; these calls come first because the lists on data are
        // serialized below.
        data.GetAllTask();
        data.GetAllOnlineReward();
        data.GetAllSkinInfo();
        var played = new PlayerData { level = 57, coin = 12345, paypal = 187.5f, lastSignDate = "2026-12-23-10:15:00", createUserDate = "2026-01-01-00:00:00" };
        List<WithdrawalRecordInfo> records = [new(0, "2026-12-23-10:15:00", "player@example.com", 1, 0), new(1, "2026-12-23-11:00:00", "", 200, 0)];
        return
        [
            new("PlayerData (defaults)", NrbfWriter.WriteObject(new PlayerData(), RecordLayouts.PlayerDataLayout), s => NrbfReader.ReadObject(s, RecordLayouts.PlayerDataLayout)),
            new("PlayerData (played)", NrbfWriter.WriteObject(played, RecordLayouts.PlayerDataLayout), s => NrbfReader.ReadObject(s, RecordLayouts.PlayerDataLayout)),
            new("TaskData", NrbfWriter.WriteList(data.allTaskInfo, RecordLayouts.TaskInfoLayout), s => NrbfReader.ReadList(s, RecordLayouts.TaskInfoLayout)),
            new("OnlineRewardData", NrbfWriter.WriteList(data.allOnlineRewardInfo, RecordLayouts.OnlineRewardInfoLayout), s => NrbfReader.ReadList(s, RecordLayouts.OnlineRewardInfoLayout)),
            new("SkinData", NrbfWriter.WriteList(data.allSkinInfo, RecordLayouts.SkinInfoLayout), s => NrbfReader.ReadList(s, RecordLayouts.SkinInfoLayout)),
            new("WithdrawalRecordData", NrbfWriter.WriteList(records, RecordLayouts.WithdrawalRecordInfoLayout), s => NrbfReader.ReadList(s, RecordLayouts.WithdrawalRecordInfoLayout)),
            new("LevelUseData", LevelTable(), ReadAndWriteBack),
            new("LevelUseData (named tiles)", Encoding.UTF8.GetBytes(NamedTiles), ReadAndWriteBack),
        ];
    }

    /// <summary>
    /// Holds level 2 before level 1, a fractional coordinate and an empty tile list. The closing
    /// quotes' indentation is stripped from each line, while the line break between the two tiles
    /// stays in the bytes.
    /// </summary>
    private const string NamedTiles = """
        {"levels":[{"key":2,"id":2,"lvUsedTimes":1,"cardDataList":[{"id":0,"vc":{"x":-40,"y":176,"z":0},"layer":0,"ids":[]},
        {"id":1,"vc":{"x":40.5,"y":-8,"z":0},"layer":1,"ids":[0,2]}]},{"key":1,"id":1,"lvUsedTimes":0,"cardDataList":[]}]}
        """;

    // A table that reads is written at the next win: it must also write.
    private static object ReadAndWriteBack(Stream stream)
    {
        var table = LevelUseFile.Read(stream);
        // Stream.Null discards the output, so only the act of writing is exercised; an exception
        // here counts against the input just as one from reading does.
        LevelUseFile.Write(table, Stream.Null);
        return table;
    }

    private static byte[] LevelTable()
    {
        // Level 2 has one tile that leaves layer and ids unset and one that sets both, while level
        // 1 sets nothing but its id.
        var table = new Dictionary<int, LevelUseData>
        {
            [2] = new() { id = 2, lvUsedTimes = 1, cardDataList = [new() { id = 0, vc = new(-40, 176, 0) }, new() { id = 1, vc = new(40.5f, -8, 0), layer = 1, ids = [0, 2] }] },
            [1] = new() { id = 1 },
        };
        using var stream = new MemoryStream();
        LevelUseFile.Write(table, stream);
        // ToArray copies the whole stream whatever its position, so no rewind is needed after
        // writing.
        return stream.ToArray();
    }
}
