/*
 * Checks the start screen's reward buttons: each opens its screen above UILogin, and its dot
 * follows what the player still has waiting. A test prepares the player through the harness, goes
 * to the start screen, taps nodes by path and reads the dots from the live component. State that
 * decides the first look of a dot is set before ToStartScreen; later changes reach it through
 * taps, events or game time.
 */
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class StartRewardButtonsTests
{
    private static StartRewardButtons Buttons(GameHarness game) =>
        game.Session.Find("UILogin/RewardButtons").GetComponent<StartRewardButtons>()!;

    [Theory]
    [InlineData("BtnTurntable", UIName.UITurntable)]
    [InlineData("BtnDailyTask", UIName.UIDailyTask)]
    [InlineData("BtnSignIn", UIName.UISignIn)]
    public void Each_button_opens_its_screen_above_the_start_screen(string button, string screen)
    {
        using var game = new GameHarness(setUp: p => p.isFirstLogin = false).ToStartScreen();
        game.Tap("UILogin/RewardButtons/" + button);
        game.Session.Step();
        var shown = screen == UIName.UITurntable ? game.Manager.uiTurntable! : game.Manager.uis[screen];
        Assert.True(shown.Node.ActiveInHierarchy);
        Assert.True(shown.Node.GetSiblingIndex() > game.Manager.uis[UIName.UILogin].Node.GetSiblingIndex());
    }

    [Fact]
    public void The_dots_show_what_waits_and_go_out_when_it_is_taken()
    {
        using var game = new GameHarness(setUp: p => p.isFirstLogin = false);
        // The countdown starts now, so the spin spent below is not handed back and its dot can
        // stay dark.
        DataManager.Instance.dtCDTime = DateTime.Now;
        game.ToStartScreen();
        var buttons = Buttons(game);
        Assert.Equal((true, false, true), (buttons.ImgTurntableTips.ActiveSelf, buttons.ImgTaskTips.ActiveSelf, buttons.ImgSignInTips.ActiveSelf));

        game.Tap("UILogin/RewardButtons/BtnTurntable");
        game.Tap("UITurntable/BtnStart");
        Assert.False(buttons.ImgTurntableTips.ActiveSelf);
        Assert.False(buttons.ImgTaskTips.ActiveSelf);

        // The test raises OnTaskTipsChange itself, so the check does not rest on the progress
        // change announcing it.
        DataManager.Instance.TaskProgressChange(DataManager.TaskPropUsed);
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
        Assert.True(buttons.ImgTaskTips.ActiveSelf);

        game.Manager.OpenUI(UIName.UISignIn, false);
        game.Tap("UISignIn/ItemGrid/Day1");
        game.Advance(0.5);
        game.Tap("UISignIn/UIReceive/BG/BtnGet");
        Assert.False(buttons.ImgSignInTips.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_dot_lights_once_an_online_gift_has_been_played_for()
    {
        using var game = new GameHarness(setUp: p =>
        {
            p.isFirstLogin = false;
            // Today's sign-in already counts as taken, which leaves the online gift as the thing
            // that can light the dot.
            p.lastReciveSignDate = UniversalTool.FormatDate(DateTime.Now);
        }).ToStartScreen();
        var buttons = Buttons(game);
        Assert.False(buttons.ImgSignInTips.ActiveSelf);

        // From 597, the first advance brings the timer to about 598 and the second to about 600,
        // so the gift falls due between the two checks.
        game.Player.curOnlineRewardTimer = 597;
        game.Advance(1.05);
        Assert.False(buttons.ImgSignInTips.ActiveSelf);
        game.Advance(2.1);
        Assert.True(buttons.ImgSignInTips.ActiveSelf);

        // Shown afresh, the start screen finds the played gift by itself.
        EventManager.DispatchEvent(EventName.OnSignInTipsChange, false);
        buttons.Node.SetActive(false);
        buttons.Node.SetActive(true);
        Assert.True(buttons.ImgSignInTips.ActiveSelf);
    }
}
