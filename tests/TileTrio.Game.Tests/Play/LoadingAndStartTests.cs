/*
 * Checks the way from launch to the start screen: how long loading lasts and which events it
 * sends, what the start screen takes from the player record, and when the daily tasks are rebuilt.
 * A test builds a GameHarness, whose setUp callback edits the player record, and then moves game
 * time on with Advance or ToStartScreen. Results are read both from the harness and from shared
 * singletons such as DataManager.Instance.
 */
using System.Globalization;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Dialogs;

namespace TileTrio.Game.Tests.Play;

public sealed class LoadingAndStartTests
{
    private static readonly string[] loadingEvents = ["StartLoading", "LoadingFinish", "OpenLogin"];

    /// <summary>
    /// The invariant culture fixes the calendar and the colon, which a custom format would
    /// otherwise take from the machine's own culture.
    /// </summary>
    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void A_first_launch_shows_the_start_screen_after_five_seconds_with_level_1_and_the_default_background()
    {
        using var game = new GameHarness();
        game.Advance(4.9);
        Assert.False(game.Manager.GetUIIsOpened(UIName.UILogin));
        Assert.NotNull(game.Session.Scene.FindActiveNode(UIName.UILoading));
        // Intersect drops repeats, so this shows only which events came; the Where at the end
        // keeps repeats and so also catches an event sent twice.
        Assert.Equal(["StartLoading"], game.CustomEvents().Intersect(loadingEvents));

        game.Advance(0.2);
        var login = (UILogin)game.Manager.uis[UIName.UILogin];
        Assert.True(game.IsOpen(UIName.UILogin));
        Assert.Equal("PLAY LEVEL:1", login.txtLevel.Value);
        Assert.Equal("Image/Skins/0/bg", login.BG.Sprite?.ResourcePath);
        Assert.Null(game.Session.Scene.FindActiveNode(UIName.UILoading));
        Assert.True(game.Manager.GetUIIsOpened(UIName.UIMainAllButton));
        Assert.Equal(loadingEvents, game.CustomEvents().Where(loadingEvents.Contains));
    }

    [Fact]
    public void Each_showing_of_the_start_screen_refreshes_the_caption_and_the_layout_id()
    {
        using var game = new GameHarness(setUp: p => (p.level, p.realLv, p.isFirstLogin) = (40, 57, false)).ToStartScreen();
        var login = (UILogin)game.Manager.uis[UIName.UILogin];
        Assert.Equal("PLAY LEVEL:40", login.txtLevel.Value);
        Assert.Equal(57, LevelManager.Instance.LevelId);

        // Hidden through its node rather than closed, the screen stays in uis, and the same login
        // object can be checked after the second showing.
        login.Node.SetActive(false);
        game.Player.level = 41;
        game.Player.realLv = 12;
        game.Manager.OpenUI(UIName.UILogin, false);
        Assert.Equal("PLAY LEVEL:41", login.txtLevel.Value);
        Assert.Equal(12, LevelManager.Instance.LevelId);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_first_start_on_a_new_day_rebuilds_and_saves_the_daily_tasks_and_the_same_day_keeps_them(int days, bool rebuilt)
    {
        var lastSign = Stamp(DateTime.Now.AddDays(days));
        using var game = new GameHarness(setUp: p =>
        {
            p.isFirstLogin = false;
            p.lastSignDate = lastSign;
            DataManager.Instance.GetAllTask();
            DataManager.Instance.allTaskInfo[4].progress = 1;
            DataManager.Instance.allTaskInfo[4].state = 1;
            SaveData.SaveTaskData();
        }).ToStartScreen();

        // With days = -1 the saved progress of (1, 1) must fall back to (0, 0), in memory and on
        // disk; with days = 0 it must survive the start.
        var expected = rebuilt ? (0, 0) : (1, 1);
        var inMemory = DataManager.Instance.allTaskInfo.Single(t => t.id == 4);
        var onDisk = SaveData.LoadTaskData().Single(t => t.id == 4);
        Assert.Equal(expected, (inMemory.progress, inMemory.state));
        Assert.Equal(expected, (onDisk.progress, onDisk.state));
        Assert.Equal(8, DataManager.Instance.allTaskInfo.Count);
        Assert.Equal(lastSign, game.Player.lastSignDate);
    }
}
