using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Data;

public sealed class SaveDataTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;
    private readonly RecordingJavaBridge bridge = new();

    public SaveDataTests() => JavaBridge.Implementation = bridge;

    public void Dispose()
    {
        JavaBridge.Implementation = previousBridge;
        sandbox.Dispose();
    }

    private IEnumerable<string?> NoteEvents() =>
        bridge.Calls.Where(c => c.MethodName == "Event" && Equals(c.Args[1], "NoteData")).Select(c => c.Args[2] as string);

    private static HeadlessSession StartGame() => new(_ => new Node("Game").AddComponent<SaveData>());

    [Fact]
    public void First_start_loads_defaults_and_the_shipped_levels_without_writing_a_file()
    {
        StartGame().Step();

        var data = DataManager.Instance;
        Assert.Equivalent(new PlayerData(), data.playerData);
        Assert.Equal(Resources.CountText(DataPath.LevelFileFolder), LevelManager.Instance.dicLevel.Count);
        Assert.Equal(8, data.allTaskInfo.Count);
        Assert.Equal(4, data.allOnlineRewardInfo.Count);
        Assert.Equal(7, data.allSkinInfo.Count);
        Assert.Equal(3, data.allPropItem.Count);
        Assert.Equal(Enumerable.Range(1, 30), data.allTypes);
        Assert.Empty(data.allWithdrawalRecordInfo);
        Assert.Equal("lv=0&cad=0&pad=0&scad=0&spad=0&tad=0&wad=0&fad=0&pcdAd=0", data.noteData.ToString());
        Assert.Empty(sandbox.DataFiles());
    }

    [Fact]
    public void Start_keeps_saved_catalogs_and_a_saved_level_table()
    {
        SaveFiles.SavePlayer(new PlayerData { level = 50, realLv = 90, passRewardDoubleAdViews = 4, promptAdViews = 2 });
        SaveFiles.SaveTasks([new TaskInfo(0, 50, "Use the item +1", 1, 1, 1, 0)]);
        SaveFiles.SaveSkins([new SkinInfo(0, 3, 0, 0), new SkinInfo(1, 4, 10000, 30)]);
        SaveFiles.SaveWithdrawalRecords([new WithdrawalRecordInfo(0, "2026-12-23-09:00:00", "", 200, 0)]);
        SaveFiles.SaveLevelUse(new Dictionary<int, LevelUseData> { [3] = new() { id = 3, lvUsedTimes = 5 } });

        StartGame().Step();

        var data = DataManager.Instance;
        Assert.Equal((50, 90), (data.playerData.level, data.playerData.realLv));
        Assert.Single(data.allTaskInfo);
        Assert.Equal(2, data.allSkinInfo.Count);
        Assert.Equal(4, data.allOnlineRewardInfo.Count);
        Assert.Single(data.allWithdrawalRecordInfo);
        Assert.Equal(5, Assert.Single(LevelManager.Instance.dicLevel).Value.lvUsedTimes);
        Assert.Equal((2, 4), (data.noteData.wildAdViews, data.noteData.passRewardDoubleAdViews));
        Assert.Equal(["lv=0&cad=0&pad=0&scad=0&spad=0&tad=0&wad=2&fad=0&pcdAd=4"], NoteEvents());
    }

    [Fact]
    public void Focus_loss_and_destruction_save_the_record_but_pause_and_quit_do_not()
    {
        var game = StartGame();
        game.Step();
        var player = DataManager.Instance.playerData;

        player.level = 3;
        game.Runner.Loop.NotifyPause(true);
        game.Runner.Loop.NotifyPause(false);
        game.Runner.Loop.NotifyQuit();
        Assert.False(File.Exists(DataPath.PlayerDataFilePath));
        Assert.Equal(4, NoteEvents().Count());
        Assert.Contains(sandbox.Logged, l => l.Text == "进入后台");
        Assert.Contains(sandbox.Logged, l => l.Text == "回到程序");

        game.Runner.Loop.NotifyFocus(false);
        Assert.Equal(3, SaveFiles.LoadPlayer().level);

        player.level = 4;
        Node.Destroy(game.Scene.RootNodes.Single(n => n.Name == "Game"));
        game.Step();
        Assert.Equal(4, SaveFiles.LoadPlayer().level);
    }

    [Fact]
    public void Files_left_by_a_played_session_are_read_by_the_reference_formatter()
    {
        var game = StartGame();
        game.Step();
        var data = DataManager.Instance;
        data.playerData.coin = 420;
        data.TaskProgressChange(DataManager.TaskLevelCompleted);
        data.CheckSkinByID(1);
        SaveData.SaveOnlineRewardData();
        data.allWithdrawalRecordInfo.Add(new WithdrawalRecordInfo(0, "2026-12-23-11:00:00", "me@example.com", 1, 0));
        SaveData.SaveWithdrawalRecordData();
        game.Runner.Loop.NotifyFocus(false);

        var player = (PlayerData)ReferenceFormatter.Deserialize(File.ReadAllBytes(DataPath.PlayerDataFilePath));
        Assert.Equal((420f, 1, false), (player.coin, player.skinID, player.isTryOutSkin));
        var tasks = (List<TaskInfo>)ReferenceFormatter.Deserialize(File.ReadAllBytes(DataPath.TaskDataFilePath));
        Assert.Equal((1, 1), (tasks[4].progress, tasks[4].state));
        var skins = (List<SkinInfo>)ReferenceFormatter.Deserialize(File.ReadAllBytes(DataPath.SkinDataFilePath));
        Assert.Equal([3, 4], skins.Take(2).Select(s => s.state));
        var rewards = (List<OnlineRewardInfo>)ReferenceFormatter.Deserialize(File.ReadAllBytes(DataPath.OnlineRewardDataFilePath));
        Assert.Equal("x100", rewards[3].missionDetails);
        var records = (List<WithdrawalRecordInfo>)ReferenceFormatter.Deserialize(File.ReadAllBytes(DataPath.WithdrawalRecordDataFilePath));
        Assert.Equal("me@example.com", Assert.Single(records).account);
    }
}
