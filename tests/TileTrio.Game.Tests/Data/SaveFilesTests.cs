using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Data;

public sealed class SaveFilesTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Missing_files_give_defaults_and_create_nothing()
    {
        var player = SaveFiles.LoadPlayer();
        Assert.Equivalent(new PlayerData(), player);
        Assert.Equal((1, 1, 0f, 0f, 3, 3, 3, 1), (player.level, player.realLv, player.coin, player.paypal, player.promptNum, player.returnNum, player.refreshNum, player.truntableTimes));
        Assert.True(player.isOnSound && player.isOnMusic && player.isOrganic && player.isFirstLogin && !player.isRated);
        Assert.Empty(SaveFiles.LoadTasks());
        Assert.Empty(SaveFiles.LoadOnlineRewards());
        Assert.Empty(SaveFiles.LoadSkins());
        Assert.Empty(SaveFiles.LoadWithdrawalRecords());
        Assert.Empty(SaveFiles.LoadLevelUse());
        Assert.Empty(sandbox.DataFiles());
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void Every_file_reads_back_what_was_saved()
    {
        var player = new PlayerData { level = 40, realLv = 77, coin = 1200, paypal = 33.5f, lastSignDate = "2026-12-23-08:00:00" };
        List<TaskInfo> tasks = [new(0, 50, "Use the item +1", 2, 1, 1, 0)];
        List<OnlineRewardInfo> rewards = [new(3, 100, "x100", 5400, 1)];
        List<SkinInfo> skins = [new(0, 3, 0, 0), new(2, 4, 10000, 100)];
        List<WithdrawalRecordInfo> records = [new(0, "2026-12-23-09:00:00", "", 200, 0)];
        var table = new Dictionary<int, LevelUseData>
        {
            [7] = new() { id = 7, lvUsedTimes = 2, cardDataList = [new CubeData { id = 0, vc = new(40, -44, 0), layer = 1, ids = [3, 5] }] },
            [2] = new() { id = 2, lvUsedTimes = 0 },
        };

        SaveFiles.SavePlayer(player);
        SaveFiles.SaveTasks(tasks);
        SaveFiles.SaveOnlineRewards(rewards);
        SaveFiles.SaveSkins(skins);
        SaveFiles.SaveWithdrawalRecords(records);
        SaveFiles.SaveLevelUse(table);

        Assert.Equal(["LevelUseData.txt", "OnlineRewardData.txt", "PlayerData.txt", "SkinData.txt", "TaskData.txt", "WithdrawalRecordData.txt"], sandbox.DataFiles());
        Assert.Equivalent(player, SaveFiles.LoadPlayer());
        Assert.Equivalent(tasks, SaveFiles.LoadTasks());
        Assert.Equivalent(rewards, SaveFiles.LoadOnlineRewards());
        Assert.Equivalent(skins, SaveFiles.LoadSkins());
        Assert.Equivalent(records, SaveFiles.LoadWithdrawalRecords());
        var loaded = SaveFiles.LoadLevelUse();
        Assert.Equal([7, 2], loaded.Keys);
        Assert.Equivalent(table, loaded);
        Assert.Contains(sandbox.Logged, l => l.Text == $"write data：path：{DataPath.PlayerDataFilePath} , data: PlayerData");
    }

    [Fact]
    public void Files_of_another_program_in_the_same_format_are_read_not_set_aside()
    {
        var player = new PlayerData { level = 23, realLv = 23, coin = 5120, paypal = 48.25f, gameDays = 9, isOnMusic = false };
        List<SkinInfo> skins = [new(0, 3, 0, 0), new(1, 4, 10000, 30)];
        File.WriteAllBytes(DataPath.PlayerDataFilePath, ReferenceFormatter.Serialize(Foreign.Copy(player)));
        File.WriteAllBytes(DataPath.SkinDataFilePath, ReferenceFormatter.Serialize(Foreign.Copy(skins)));

        Assert.Equivalent(player, SaveFiles.LoadPlayer());
        Assert.Equivalent(skins, SaveFiles.LoadSkins());
        Assert.Equal(["PlayerData.txt", "SkinData.txt"], sandbox.DataFiles());
        Assert.Empty(sandbox.Errors);
    }

    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, object>, object> ImpossibleValues() => new()
    {
        { "level 0", p => p.level = 0, p => p.level, 1 },
        { "level -4", p => p.level = -4, p => p.level, 1 },
        { "realLv 0", p => p.realLv = 0, p => p.realLv, 1 },
        { "realLv -1", p => p.realLv = -1, p => p.realLv, 1 },
        { "coin NaN", p => p.coin = float.NaN, p => p.coin, 0f },
        { "coin infinite", p => p.coin = float.PositiveInfinity, p => p.coin, 0f },
        { "coin -50", p => p.coin = -50, p => p.coin, 0f },
        { "cash -infinite", p => p.paypal = float.NegativeInfinity, p => p.paypal, 0f },
        { "hints -2", p => p.promptNum = -2, p => p.promptNum, 0 },
        { "free spins 3", p => p.truntableTimes = 3, p => p.truntableTimes, 1 },
        { "free spins -1", p => p.truntableTimes = -1, p => p.truntableTimes, 0 },
        { "skin -1", p => p.skinID = -1, p => p.skinID, 0 },
        { "skin 7", p => p.skinID = 7, p => p.skinID, 0 },
        { "skin 42", p => p.skinID = 42, p => p.skinID, 0 },
        { "skin 134217727", p => p.skinID = 134217727, p => p.skinID, 0 },
        { "try-out skin 7", p => p.tryOutSkinId = 7, p => p.tryOutSkinId, 0 },
        { "try-out skin -3", p => p.tryOutSkinId = -3, p => p.tryOutSkinId, 0 },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void Impossible_values_are_set_right_when_read_each_with_a_warning(string what, Action<PlayerData> spoil, Func<PlayerData, object> field, object repaired)
    {
        var saved = new PlayerData { level = 12, realLv = 12, coin = 300 };
        spoil(saved);
        SaveFiles.SavePlayer(saved);

        var player = SaveFiles.LoadPlayer();

        Assert.Equal(repaired, field(player));
        var warning = Assert.Single(sandbox.Logged, l => l.Type == LogType.Warning);
        Assert.StartsWith("the saved player record has ", warning.Text);
        Assert.Equal(300f, what.StartsWith("coin") ? 300f : player.coin);
    }

    [Fact]
    public void Possible_values_at_the_edges_are_kept_without_a_warning()
    {
        var saved = new PlayerData { level = 1, realLv = 1, coin = 0, paypal = 0, promptNum = 0, truntableTimes = 0, skinID = 6, tryOutSkinId = 6 };
        SaveFiles.SavePlayer(saved);
        Assert.Equivalent(saved, SaveFiles.LoadPlayer());

        saved = new PlayerData { level = int.MaxValue, coin = float.MaxValue, truntableTimes = 1 };
        SaveFiles.SavePlayer(saved);
        Assert.Equivalent(saved, SaveFiles.LoadPlayer());
        Assert.DoesNotContain(sandbox.Logged, l => l.Type == LogType.Warning);

        // The last skin id kept is the skin catalog's last.
        DataManager.Instance.GetAllSkinInfo();
        Assert.Equal(PlayerDataCheck.LastSkinId, DataManager.Instance.allSkinInfo.Max(k => k.id));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("text")]
    [InlineData("wrong class")]
    [InlineData("empty")]
    public void Unreadable_file_is_moved_aside_not_overwritten(string kind)
    {
        byte[] content = kind switch
        {
            "truncated" => NrbfWriter.WriteObject(new PlayerData { level = 9 }, RecordLayouts.PlayerDataLayout)[..100],
            "text" => "level=9"u8.ToArray(),
            "wrong class" => NrbfWriter.WriteObject(new SkinInfo(), RecordLayouts.SkinInfoLayout),
            _ => [],
        };
        File.WriteAllBytes(DataPath.PlayerDataFilePath, content);

        var player = SaveFiles.LoadPlayer();
        SaveFiles.SavePlayer(player);

        Assert.Equivalent(new PlayerData(), player);
        var aside = Assert.Single(Directory.GetFiles(sandbox.DataFolder, "PlayerData.txt.unreadable-*"));
        Assert.Matches(@"PlayerData\.txt\.unreadable-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(sandbox.Errors, e => e.Contains("PlayerData.txt") && e.Contains("moved to"));
        Assert.Equivalent(new PlayerData(), SaveFiles.LoadPlayer());
    }

    [Fact]
    public void Oversized_file_is_not_decoded()
    {
        using (var stream = File.Create(DataPath.SkinDataFilePath))
        {
            stream.SetLength(SaveFiles.MaxFileBytes + 1);
        }

        Assert.Empty(SaveFiles.LoadSkins());
        Assert.Single(Directory.GetFiles(sandbox.DataFolder, "SkinData.txt.unreadable-*"));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_both_survive()
    {
        File.WriteAllText(DataPath.TaskDataFilePath, "first");
        SaveFiles.LoadTasks();
        File.WriteAllText(DataPath.TaskDataFilePath, "second");
        SaveFiles.LoadTasks();

        var aside = Directory.GetFiles(sandbox.DataFolder, "TaskData.txt.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], aside);
    }

    [Fact]
    public void Broken_level_table_is_set_aside_and_reads_empty()
    {
        string[] broken =
        [
            "{\"levels\":[{\"key\":1},{\"key\":1}]}", "{\"levels\":", "[1,2]", "null", "{\"levels\":null}", "{\"levels\":[null]}",
            "{\"levels\":[]} []", "{\"levels\":[{\"key\":\"1\"}]}", "{\"levels\":[{\"key\":1.5}]}", "{\"levels\":[{\"key\":1,\"cardDataList\":[null]}]}",
            "{\"levels\":[{\"key\":1,\"cardDataList\":[[0,1,2,0]]}]}", "{\"levels\":[{\"key\":1,\"cardDataList\":[[0,1,2,0,0,\"5\"]]}]}",
            "{\"levels\":[{\"key\":1,\"cardDataList\":[{\"vc\":[1,2,3]}]}]}", "{\"levels\":[{\"key\":1,\"cardDataList\":[{\"ids\":[1.5]}]}]}",
            "{\"levels\":[{\"key\":1,\"cardDataList\":[[0,1e39,0,0,0]]}]}", "{\"levels\":[{\"key\":1,\"cardDataList\":[{\"vc\":{\"x\":-1e39}}]}]}",
        ];
        foreach (var text in broken)
        {
            File.WriteAllText(DataPath.LevelUseDataFilePath, text);
            Assert.Empty(SaveFiles.LoadLevelUse());
            Assert.False(File.Exists(DataPath.LevelUseDataFilePath), text);
        }
    }

    [Fact]
    public void Save_interrupted_at_any_step_leaves_the_old_or_the_new_record()
    {
        var oldRecord = new PlayerData { level = 5, coin = 10 };
        var newRecord = new PlayerData { level = 6, coin = 300 };
        var newBytes = NrbfWriter.WriteObject(newRecord, RecordLayouts.PlayerDataLayout);
        var temp = DataPath.PlayerDataFilePath + AtomicFile.TempSuffix;

        // The process dies while the temporary file is being written or before the rename: the old record stands.
        foreach (var written in new[] { 0, 1, 17, newBytes.Length / 2, newBytes.Length - 1, newBytes.Length })
        {
            SaveFiles.SavePlayer(oldRecord);
            File.WriteAllBytes(temp, newBytes[..written]);
            Assert.Equal(5, SaveFiles.LoadPlayer().level);
            Assert.Empty(sandbox.Errors);
        }

        // The next save writes over the stale temporary file; after the rename the new record stands.
        SaveFiles.SavePlayer(newRecord);
        Assert.False(File.Exists(temp));
        Assert.Equivalent(newRecord, SaveFiles.LoadPlayer());
    }

    [Fact]
    public void Save_that_cannot_write_is_logged_and_the_game_goes_on()
    {
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(DataPath.PlayerDataFilePath + AtomicFile.TempSuffix);

        SaveFiles.SavePlayer(new PlayerData());

        Assert.Single(sandbox.Errors, e => e.StartsWith("could not save"));
        Assert.False(File.Exists(DataPath.PlayerDataFilePath));
    }

    [Fact]
    public void Full_disk_keeps_the_last_good_file_reports_once_leaves_no_temporary_file_and_the_next_save_retries()
    {
        var temp = DataPath.PlayerDataFilePath + AtomicFile.TempSuffix;
        SaveFiles.SavePlayer(new PlayerData { level = 5 });

        for (var level = 6; level <= 9; level++)
        {
            // Every write to this device fails with "no space left", as on a full disk.
            File.CreateSymbolicLink(temp, "/dev/full");
            SaveFiles.SavePlayer(new PlayerData { level = level });
            Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget is not null, "the temporary file was left behind");
            Assert.Equal(5, SaveFiles.LoadPlayer().level);
        }

        var error = Assert.Single(sandbox.Errors);
        Assert.Contains("PlayerData.txt", error);
        Assert.Contains("the last saved file is kept", error);

        SaveFiles.SavePlayer(new PlayerData { level = 10 });
        Assert.Equal(10, SaveFiles.LoadPlayer().level);
        Assert.Contains(sandbox.Logged, l => l.Text.EndsWith("PlayerData.txt is saved again"));

        File.CreateSymbolicLink(temp, "/dev/full");
        SaveFiles.SavePlayer(new PlayerData { level = 11 });
        Assert.Equal(2, sandbox.Errors.Count());
    }

    [Fact]
    public void A_level_table_write_that_fails_partway_keeps_the_last_table_whole_and_leaves_no_temporary_file()
    {
        var path = DataPath.LevelUseDataFilePath;
        var temp = path + AtomicFile.TempSuffix;
        var table = Enumerable.Range(1, 60).ToDictionary(k => k, k => new LevelUseData { id = k, cardDataList = LevelJson.Load(k)!.lstCD });
        SaveFiles.SaveLevelUse(table);
        var saved = File.ReadAllBytes(path);

        // Written in pieces, the table meets the full disk after its first piece.
        File.CreateSymbolicLink(temp, "/dev/full");
        table[1].lvUsedTimes = 9;
        SaveFiles.SaveLevelUse(table);

        Assert.True(saved.Length > 2 * 65536);
        Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget is not null, "the temporary file was left behind");
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Single(sandbox.Errors, e => e.Contains("LevelUseData.txt") && e.Contains("the last saved file is kept"));
    }

    [Fact]
    public void A_folder_in_place_of_the_player_file_is_moved_aside_with_what_it_holds_and_saving_goes_on()
    {
        Directory.CreateDirectory(DataPath.PlayerDataFilePath);
        File.WriteAllText(Path.Combine(DataPath.PlayerDataFilePath, "kept.txt"), "mine");

        var player = SaveFiles.LoadPlayer();
        player.level = 12;
        SaveFiles.SavePlayer(player);

        Assert.Equivalent(new PlayerData { level = 12 }, player);
        Assert.Equal(12, SaveFiles.LoadPlayer().level);
        var aside = Assert.Single(Directory.GetDirectories(sandbox.DataFolder, "PlayerData.txt" + SaveFiles.UnreadableSuffix + "*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        Assert.Contains("a folder, not a save file", Assert.Single(sandbox.Errors));

        // A folder that turns up between saves goes aside the same way.
        File.Delete(DataPath.PlayerDataFilePath);
        Directory.CreateDirectory(DataPath.PlayerDataFilePath);
        player.level = 13;
        SaveFiles.SavePlayer(player);
        Assert.Equal(13, SaveFiles.LoadPlayer().level);
        Assert.Equal(2, Directory.GetDirectories(sandbox.DataFolder, "PlayerData.txt" + SaveFiles.UnreadableSuffix + "*").Length);
    }
}
