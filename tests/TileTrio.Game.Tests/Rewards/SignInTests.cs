/*
 * Covers the sign-in screen, which holds both the seven-day sign-in and the four rewards for time
 * played online. Tests prepare the player's claim count, last claim date or played seconds, open
 * the screen, and read back which buttons can be pressed. A claim takes two steps: tapping a day
 * or reward opens the receive panel, and only Get or a reported video on that panel pays. Several
 * tests press again, close early or read the save files to check that each claim is paid once and
 * kept.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class SignInTests
{
    /// <summary>
    /// Taken from the real clock and written in the player data's own date format, so a last claim
    /// on this date counts as not today.
    /// </summary>
    private static readonly string Yesterday = UniversalTool.FormatDate(DateTime.Now.AddDays(-1));

    /// <summary>
    /// The extra set-up runs last, so a test can override the value set here.
    /// </summary>
    private static GameHarness Game(Action<PlayerData>? more = null) =>
        new(setUp: p =>
        {
            p.isFirstLogin = false;
            more?.Invoke(p);
        });

    private static UISignIn Open(GameHarness game)
    {
        game.Manager.OpenUI(UIName.UISignIn, false);
        game.Session.Step();
        return (UISignIn)game.Manager.uis[UIName.UISignIn];
    }

    /// <summary>
    /// Days count from 1 and the grid's children from 0.
    /// </summary>
    private static Node Day(UISignIn screen, int day) => screen.ItemGrid.GetChild(day - 1);

    private static int[] ClaimableDays(UISignIn screen) =>
        Enumerable.Range(1, 7).Where(d => Day(screen, d).GetComponent<Engine.UI.Button>()!.Interactable).ToArray();

    /// <summary>
    /// A day counts as received by its visible mark alone, whether or not its button can be
    /// pressed.
    /// </summary>
    private static int[] ReceivedDays(UISignIn screen) =>
        Enumerable.Range(1, 7).Where(d => Day(screen, d).Find("imgReceived")!.ActiveSelf).ToArray();

    /// <summary>
    /// The multiple is five: day one is worth 20 coins by Get and 100 by the video.
    /// </summary>
    [Theory]
    [InlineData("BtnGet", 20)]
    [InlineData("BtnMultiples", 100)]
    public void A_fresh_player_claims_day_one_once_and_day_two_is_next_on_the_next_day(string press, int paid)
    {
        using var game = Game().ToStartScreen();
        var screen = Open(game);
        Assert.Equal([1], ClaimableDays(screen));
        Assert.True(Day(screen, 1).Find("imgCheck")!.ActiveSelf);
        Assert.Equal(("Day 1", "20"), (Day(screen, 1).Find<Engine.UI.Text>("txtDays")!.Value, Day(screen, 1).Find<Engine.UI.Text>("txtCoin")!.Value));

        game.Tap("UISignIn/ItemGrid/Day1");
        game.Advance(0.5);
        // The panel shows the plain amount, even in the case that goes on to pay 100.
        Assert.Equal("20", screen.txtCoinNum.Value);
        game.Tap("UISignIn/UIReceive/BG/" + press);
        if (press == "BtnMultiples")
        {
            // Pressing the video button pays nothing by itself; the coins depend on the report
            // that follows.
            Assert.Equal(0, game.Player.coin);
            game.Reward();
            Assert.Contains("AdViewsSignInCoin", game.CustomEvents());
            Assert.DoesNotContain("AdMultiplesSign", game.CustomEvents());
        }

        // Gives the payment and the closing of the panel time to finish before both are checked.
        game.Advance(1.1);
        Assert.Equal(paid, game.Player.coin);
        Assert.Equal(1, game.Player.reciveSignDays);
        Assert.True(UniversalTool.IsToday(game.Player.lastReciveSignDate));
        Assert.False(screen.UIReceive.ActiveSelf);
        Assert.Equal([1], ReceivedDays(screen));
        Assert.Empty(ClaimableDays(screen));

        // A second opening on the same day offers nothing; on the next day, day 2 is current.
        game.Tap("UISignIn/btnClose");
        Open(game);
        Assert.Empty(ClaimableDays(screen));
        game.Tap("UISignIn/btnClose");
        // Dating the claim back stands for a day passing, with no need to move the clock.
        game.Player.lastReciveSignDate = Yesterday;
        Open(game);
        Assert.Equal([2], ClaimableDays(screen));
    }

    /// <summary>
    /// The current day is claims modulo 7, plus 1: 6 gives 7, 7 gives 1 and 13 gives 7. The
    /// received days are those before it, so a finished cycle shows none.
    /// </summary>
    [Theory]
    [InlineData(6, 7, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, 1, new int[0])]
    [InlineData(13, 7, new[] { 1, 2, 3, 4, 5, 6 })]
    public void The_cycle_runs_day_one_to_seven_and_starts_again_after_seven_claims(int claims, int current, int[] received)
    {
        using var game = Game(p =>
        {
            p.reciveSignDays = claims;
            p.lastReciveSignDate = Yesterday;
        }).ToStartScreen();
        var screen = Open(game);
        Assert.Equal([current], ClaimableDays(screen));
        Assert.Equal(received, ReceivedDays(screen));
    }

    [Fact]
    public void Get_pressed_again_while_the_panel_closes_or_after_the_video_paid_pays_nothing()
    {
        using var game = Game().ToStartScreen();
        var screen = Open(game);
        game.Tap("UISignIn/ItemGrid/Day1");
        game.Advance(0.5);
        game.Tap("UISignIn/UIReceive/BG/BtnMultiples");
        game.Reward();
        // The video has already paid 100. These presses come at once and again 0.3 seconds later,
        // and none may add coins or count a second claim, which would skip a day.
        game.Tap("UISignIn/UIReceive/BG/BtnGet");
        game.Advance(0.3);
        game.Tap("UISignIn/UIReceive/BG/BtnGet");
        game.Tap("UISignIn/UIReceive/BG/BtnMultiples");
        game.Advance(1);

        Assert.Equal(100, game.Player.coin);
        Assert.Equal(1, game.Player.reciveSignDays);
        Assert.False(screen.UIReceive.ActiveSelf);
    }

    /// <summary>
    /// The second reward opens at exactly 1200 seconds, so 1199 shows only the first; at 5400 all
    /// four are open.
    /// </summary>
    [Theory]
    [InlineData(1199, new[] { 0 })]
    [InlineData(1200, new[] { 0, 1 })]
    [InlineData(5400, new[] { 0, 1, 2, 3 })]
    public void Online_rewards_open_when_their_time_has_been_played(int seconds, int[] open)
    {
        using var game = Game().ToStartScreen();
        // The time is set before the screen opens, because showing the screen must bring the
        // reward states up to date.
        game.Player.curOnlineRewardTimer = seconds;
        var screen = Open(game);
        Assert.Equal(open, Enumerable.Range(0, 4).Where(i => screen.OnlineButtons[i].Interactable).ToArray());
        // Button, memory and disk have to agree; a state changed on screen only would be lost on
        // the next start.
        Assert.Equal(open, DataManager.Instance.allOnlineRewardInfo.Where(r => r.state == 1).Select(r => r.id).ToArray());
        Assert.Equal(open, SaveData.LoadOnlineRewardData().Where(r => r.state == 1).Select(r => r.id).ToArray());
    }

    [Theory]
    [InlineData("BtnGet")]
    [InlineData("BtnMultiples")]
    public void Taking_x40_at_1200_seconds_pays_40_coins_by_Get_or_by_the_video(string press)
    {
        // Here the video pays the same 40 coins as Get, unlike the sign-in, where it pays five
        // times as much.
        using var game = Game(p => p.curOnlineRewardTimer = 1200).ToStartScreen();
        var screen = Open(game);
        game.Tap("UISignIn/OnlineRewards/TimeSlider/Reward1");
        game.Advance(0.5);
        Assert.Equal("x40", screen.txtCoinNum.Value);
        game.Tap("UISignIn/UIReceive/BG/" + press);
        if (press == "BtnMultiples")
        {
            game.Reward();
            Assert.Contains("AdViewsOnlineCoin", game.CustomEvents());
        }

        game.Advance(1.1);
        Assert.Equal(40, game.Player.coin);
        Assert.Equal(2, SaveData.LoadOnlineRewardData()[1].state);
        Assert.False(screen.OnlineButtons[1].Interactable);
        // Only the reward taken is closed; the one that opened earlier stays claimable.
        Assert.True(screen.OnlineButtons[0].Interactable);
    }

    [Fact]
    public void An_online_reward_paid_by_the_video_is_on_disk_with_its_coins_in_the_frame_that_pays_it()
    {
        using var game = Game(p => p.curOnlineRewardTimer = 1200).ToStartScreen();
        Open(game);
        game.Tap("UISignIn/OnlineRewards/TimeSlider/Reward1");
        game.Advance(0.5);
        game.Tap("UISignIn/UIReceive/BG/BtnMultiples");

        // A run killed right after this frame must find the reward taken and its coins kept, not only the one.
        game.Reward(frames: 1);
        Assert.Equal(2, SaveData.LoadOnlineRewardData()[1].state);
        Assert.Equal(40, SaveData.LoadPlayerData().coin);
    }

    [Fact]
    public void An_online_reward_left_unpaid_on_the_panel_stays_claimable_and_is_paid_once()
    {
        using var game = Game(p => p.curOnlineRewardTimer = 1200).ToStartScreen();
        var screen = Open(game);
        game.Tap("UISignIn/OnlineRewards/TimeSlider/Reward1");
        game.Advance(0.5);
        // Opening the panel must not mark the reward as taken. If it did, closing the screen now
        // would lose the 40 coins.
        Assert.Equal(1, SaveData.LoadOnlineRewardData()[1].state);

        // The run ends or the screen goes with the panel still open.
        game.Manager.CloseUI(UIName.UISignIn, false);

        Open(game);
        Assert.True(screen.OnlineButtons[1].Interactable);
        game.Tap("UISignIn/OnlineRewards/TimeSlider/Reward1");
        game.Advance(0.5);
        game.Tap("UISignIn/UIReceive/BG/BtnGet");
        // Pressed again at once; the total below must still be a single 40.
        game.Tap("UISignIn/UIReceive/BG/BtnGet");
        game.Advance(1.1);
        Assert.Equal(40, game.Player.coin);
    }

    [Fact]
    public void With_no_time_played_every_showing_resets_the_online_rewards()
    {
        using var game = Game().ToStartScreen();
        // Set to zero after the start screen is up, since frames already run may have counted some
        // time.
        game.Player.curOnlineRewardTimer = 0;
        foreach (var reward in DataManager.Instance.allOnlineRewardInfo)
        {
            // Every reward starts as claimed, so finding state 0 afterwards proves the reset and
            // not just an untouched list.
            reward.state = 2;
        }

        Open(game);
        Assert.All(DataManager.Instance.allOnlineRewardInfo, r => Assert.Equal(0, r.state));
    }

    /// <summary>
    /// For example, 3725 is 3600 + 2 * 60 + 5, which reads 1:02:05. Minutes and seconds are padded
    /// to two digits, hours are not.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:02:05")]
    [InlineData(59, "0:00:59")]
    [InlineData(5400, "1:30:00")]
    [InlineData(0, "0:00:00")]
    public void Online_time_reads_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, OnlineTime.Format(seconds));

    [Fact]
    public void Played_frames_count_as_online_time_but_a_minimised_window_does_not()
    {
        using var game = Game().ToStartScreen();
        var start = game.Player.curOnlineRewardTimer;
        game.Advance(10);
        // Allows for up to one second not yet counted.
        Assert.InRange(game.Player.curOnlineRewardTimer, start + 9, start + 10);

        // While paused, thirty seconds of frames add nothing. After resuming, five more bring the
        // total to 14 or 15 above the start, so the paused time is not added late either.
        game.Session.Runner.Loop.NotifyPause(true);
        game.Advance(30);
        Assert.InRange(game.Player.curOnlineRewardTimer, start + 9, start + 10);
        game.Session.Runner.Loop.NotifyPause(false);
        game.Advance(5);
        Assert.InRange(game.Player.curOnlineRewardTimer, start + 14, start + 15);
    }

    [Fact]
    public void The_bar_follows_the_time_played_while_the_screen_is_open()
    {
        using var game = Game().ToStartScreen();
        // Five seconds short of the first reward's 600. The six seconds below cross it with the
        // screen open, so the button has to change without a reopening.
        game.Player.curOnlineRewardTimer = 595;
        var screen = Open(game);
        Assert.False(screen.OnlineButtons[0].Interactable);
        game.Advance(6);
        Assert.True(screen.OnlineButtons[0].Interactable);
        // Only the start of the text is compared, which accepts any time from 0:10:00 to 0:10:09.
        Assert.Equal("0:10:0", screen.txtPlayingTime.Value[..6]);
    }
}
