/*
 * Tests how UIManager opens, caches, orders and closes screens, and how a screen's open and close
 * animations run. The first tests use real game screens; the animation tests use AnimatedScreen, a
 * small screen that counts its openings and closings and is built by the Screen helper under the
 * manager's node. The last child of that node is the one in front, and several checks rest on
 * this. Game time moves only through Advance and Step, so a state can be checked at the start,
 * halfway and at the end of an animation.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Dialogs;

namespace TileTrio.Game.Tests.Play;

public sealed class ScreenManagerTests
{
    private static GameHarness Game() =>
        new GameHarness(BoardFixture.Levels(FixtureLevel.Flat(42, 7)), p =>
        {
            p.level = 6;
            p.realLv = 6;
            p.isFirstLogin = false;
        }).ToStartScreen();

    /// <summary>
    /// Runs the action and returns the messages logged meanwhile. The handler is removed even if
    /// the action throws, since the event is static.
    /// </summary>
    private static List<string> Logged(Action act)
    {
        var lines = new List<string>();
        void Capture(string condition, string stackTrace, LogType type) => lines.Add(condition);
        Log.MessageLogged += Capture;
        try
        {
            act();
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }

        return lines;
    }

    private static AnimatedScreen Screen(GameHarness game, UIOpenUIAniType open, UICloseUIAniType close)
    {
        var node = new Node("AnimatedScreen", game.Manager.Node);
        // The node is inactive while the component is added, so that both animation kinds are set
        // before the screen first becomes active. Activating it is what starts the open animation.
        node.SetActive(false);
        var screen = node.AddComponent<AnimatedScreen>();
        screen.uiOpenUIAniType = open;
        screen.uiCloseUIAniType = close;
        node.SetActive(true);
        return screen;
    }

    [Fact]
    public void Opening_a_shown_screen_brings_it_to_the_front_and_replays_nothing()
    {
        using var game = Game();
        game.Manager.OpenUI(UIName.UISetting, false);
        game.Advance(0.35);
        var setting = (UISetting)game.Manager.uis[UIName.UISetting];
        game.Manager.OpenUI(UIName.UIPause, false);
        // UIPause now lies in front of UISetting, which gives the second opening something to
        // change.
        Assert.Same(game.Manager.uis[UIName.UIPause].Node, game.Manager.Node.Children[^1]);

        game.Manager.OpenUI(UIName.UISetting, false);
        Assert.Same(setting, game.Manager.uis[UIName.UISetting]);
        Assert.Same(setting.Node, game.Manager.Node.Children[^1]);
        // Read without any time passing: a replayed opening would have set the scale back from
        // one.
        Assert.Equal(Vector3.One, setting.BG.LocalScale);
    }

    [Fact]
    public void Closing_the_board_for_good_and_opening_it_again_makes_a_new_board_with_a_new_deal()
    {
        using var game = Game();
        var board = game.EnterBoard();
        game.Manager.CloseUI(UIName.UIMain, true);
        // The node is destroyed by the end of the step, not within CloseUI, so the check has to
        // wait for one.
        game.Session.Step();
        Assert.True(board.IsDestroyed);
        Assert.False(game.Manager.GetUIIsOpened(UIName.UIMain));

        game.Manager.OpenUI(UIName.UIMain, false);
        game.Advance(1.3);
        Assert.NotSame(board, game.Board);
        Assert.Equal(42, game.Board.lstAllCubeItem.Count);
        Assert.Contains(game.Board.lstAllCubeItem, c => c.IsTappable);
    }

    [Fact]
    public void Closing_a_screen_that_was_never_opened_only_logs_its_name()
    {
        using var game = Game();
        var lines = Logged(() => game.Manager.CloseUI(UIName.UIPause, false));
        Assert.Equal(["UIPause这个界面没有打开过，或者被删除了"], lines);
        Assert.False(game.Manager.GetUIIsOpened(UIName.UIPause));

        // Closing without destroying keeps the screen in the cache, so it still counts as opened
        // while it is no longer active.
        game.Manager.OpenUI(UIName.UIPause, false);
        game.Manager.CloseUI(UIName.UIPause, false);
        Assert.True(game.Manager.GetUIIsOpened(UIName.UIPause));
        Assert.False(game.Manager.GetUIActive(UIName.UIPause));
    }

    [Fact]
    public void A_screen_without_a_template_fails_and_is_not_cached()
    {
        using var game = Game();
        // The failed opening logs an error too, so it is announced to the harness beforehand.
        // OpenUI throws for a missing template, while TryOpenUI logs it and returns false; neither
        // may leave an entry behind.
        game.ExpectLog("There is no template for the screen 'UISkin'");
        Assert.Throws<InvalidOperationException>(() => game.Manager.OpenUI("UINoSuchScreen", false));
        Assert.False(game.Manager.GetUIIsOpened("UINoSuchScreen"));

        var lines = Logged(() => Assert.False(game.Manager.TryOpenUI(UIName.UISkin)));
        Assert.Contains(lines, l => l.Contains(UIName.UISkin));
        Assert.False(game.Manager.GetUIIsOpened(UIName.UISkin));
    }

    /// <summary>
    /// Each row gives the scale, position and alpha at the very start of the opening. The moves
    /// begin one full screen away, 1280 up or down or 720 to the side: MoveUpIn starts at y = -1280
    /// and rises to 0.
    /// </summary>
    public static TheoryData<UIOpenUIAniType, Vector3, Vector3, float> OpenCases() => new()
    {
        { UIOpenUIAniType.None, Vector3.One, Vector3.Zero, 1f },
        { UIOpenUIAniType.PopIn, Vector3.Zero, Vector3.Zero, 1f },
        { UIOpenUIAniType.FadeIn, Vector3.One, Vector3.Zero, 0f },
        { UIOpenUIAniType.MoveUpIn, Vector3.One, new Vector3(0, -1280, 0), 1f },
        { UIOpenUIAniType.MoveDownIn, Vector3.One, new Vector3(0, 1280, 0), 1f },
        { UIOpenUIAniType.MoveLeftIn, Vector3.One, new Vector3(-720, 0, 0), 1f },
        { UIOpenUIAniType.MoveRightIn, Vector3.One, new Vector3(720, 0, 0), 1f },
    };

    [Theory]
    [MemberData(nameof(OpenCases))]
    public void Each_open_animation_starts_from_its_state_and_ends_in_place(UIOpenUIAniType kind, Vector3 scale, Vector3 position, float alpha)
    {
        using var game = Game();
        var screen = Screen(game, kind, UICloseUIAniType.None);
        // Nothing has been advanced yet, so this is the starting state. A screen that showed its
        // final state first would flash before its animation.
        Assert.Equal((scale, position, alpha), (screen.Node.LocalScale, screen.Node.LocalPosition, screen.canvasGroup!.Alpha));
        Assert.Equal(1, screen.Opened);

        // The fade takes a fixed second; the others take the screen's AniTime.
        game.Advance(1.05);
        Assert.Equal((Vector3.One, Vector3.Zero, 1f), (screen.Node.LocalScale, screen.Node.LocalPosition, screen.canvasGroup.Alpha));
        Assert.Equal(1, screen.Opened);
    }

    // Direction: the sign the moving axis has halfway (x for left and right, y for up and down; 0: no move).
    [Theory]
    [InlineData(UICloseUIAniType.None, 0d, 0, 0)]
    [InlineData(UICloseUIAniType.PopOut, 0.3, 0, 0)]
    [InlineData(UICloseUIAniType.FadeOut, 1.0, 0, 0)]
    [InlineData(UICloseUIAniType.MoveUpOut, 0.3, 0, 1)]
    [InlineData(UICloseUIAniType.MoveDownOut, 0.3, 0, -1)]
    [InlineData(UICloseUIAniType.MoveLeftOut, 0.3, -1, 0)]
    [InlineData(UICloseUIAniType.MoveRightOut, 0.3, 1, 0)]
    public void Each_close_animation_hides_the_screen_resets_it_and_calls_back_once(UICloseUIAniType kind, double seconds, int xSign, int ySign)
    {
        using var game = Game();
        var screen = Screen(game, UIOpenUIAniType.None, kind);
        var calls = 0;
        screen.DoCloseUI(() => calls++);
        // A close without animation has no halfway point and must be finished at once, so the
        // middle checks are left out for it.
        if (seconds > 0)
        {
            game.Advance(seconds / 2);
            Assert.True(screen.Node.ActiveSelf);
            Assert.Equal(0, calls);
            // Math.Sign gives 0 just for an exact zero, so this also proves that the other axis
            // does not move.
            Assert.Equal((xSign, ySign), (Math.Sign(screen.Node.LocalPosition.X), Math.Sign(screen.Node.LocalPosition.Y)));
            Assert.True(kind != UICloseUIAniType.PopOut || screen.Node.LocalScale.X is > 0 and < 1);
            Assert.True(kind != UICloseUIAniType.FadeOut || screen.canvasGroup!.Alpha is > 0 and < 1);
        }

        // For a close of 0.3 seconds this adds 0.2 to the 0.15 already run, 0.35 in all, a little
        // past the end.
        game.Advance(seconds / 2 + 0.05);
        Assert.False(screen.Node.ActiveSelf);
        Assert.Equal(1, calls);
        Assert.Equal(1, screen.Closed);
        // The hidden screen has to be back at its normal scale, place and alpha, or its next
        // opening would begin from the end of the close.
        Assert.Equal((Vector3.One, Vector3.Zero, 1f), (screen.Node.LocalScale, screen.Node.LocalPosition, screen.canvasGroup!.Alpha));
    }

    // Presses reach the screen's button up to its close, none from the close on.
    [Theory]
    [InlineData(UICloseUIAniType.PopOut)]
    [InlineData(UICloseUIAniType.FadeOut)]
    [InlineData(UICloseUIAniType.MoveRightOut)]
    public void A_closing_screen_takes_no_presses_while_its_animation_runs(UICloseUIAniType kind)
    {
        using var game = Game();
        var screen = Screen(game, UIOpenUIAniType.None, kind);
        var button = new Node("Press", screen.Node) { Size = new Vector2(200, 200) };
        button.AddComponent<Image>();
        var presses = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => presses++);
        game.Session.Step();
        ScriptContext.Tap(button);
        game.Session.Step(2);
        // This first press proves that the button works, so that the missing second one can be put
        // down to the close.
        Assert.Equal(1, presses);

        screen.DoCloseUI(null);
        ScriptContext.Tap(button);
        game.Session.Step(2);
        // The screen is still active at this point, so the press was refused by the closing screen
        // and not lost because it was hidden.
        Assert.True(screen.Node.ActiveSelf);
        Assert.Equal(1, presses);
    }

    // Nothing at all: the screen also keeps taking presses.
    [Theory]
    [InlineData(UICloseUIAniType.PopOut)]
    [InlineData(UICloseUIAniType.FadeOut)]
    [InlineData(UICloseUIAniType.MoveUpOut)]
    public void A_close_without_the_part_it_animates_does_nothing(UICloseUIAniType kind)
    {
        using var game = Game();
        var screen = Screen(game, UIOpenUIAniType.None, kind);
        // The group is held in a local because the fade case clears the screen's own reference,
        // and it is still needed for the last check.
        var group = screen.canvasGroup!;
        if (kind == UICloseUIAniType.FadeOut)
        {
            screen.canvasGroup = null;
        }
        else
        {
            screen.Content = null;
        }

        var calls = 0;
        screen.DoCloseUI(() => calls++);
        // Longer than the slowest close, the one-second fade, so a late callback would have
        // arrived by now.
        game.Advance(1.1);
        Assert.True(screen.Node.ActiveSelf);
        Assert.Equal(0, calls);
        Assert.Equal(Vector3.One, screen.Node.LocalScale);
        Assert.True(group.Interactable);
    }

    // A bonus dialog opens with the tile that fills the bar, so the level failed dialog opens over it. Its close
    // shows the start screen and leaves the board in place; Play shows the board again. At every step the
    // bonus dialog must stay in front and take the presses.
    [Theory]
    [InlineData(UIName.UICoinBonus, "ClickCoinBonus")]
    [InlineData(UIName.UICashBonus, "ClickCashBonus")]
    public void A_bonus_dialog_open_when_the_level_fails_stays_in_front_of_the_start_screen_and_the_board(string dialog, string videoKey)
    {
        using var game = Game();
        game.EnterBoard();
        game.Manager.OpenUI(dialog, false);
        game.Manager.OpenUI(UIName.UILevelFailde, false);
        game.Advance(0.35);
        game.Tap("UILevelFailde/BG/btnClose");
        // The failed dialog has closed by now and the start screen has been brought up, which is
        // the first moment it could cover the bonus dialog.
        game.Advance(0.35);
        var shown = game.Manager.uis[dialog].Node;
        Assert.True(PressReaches(game, shown), $"the start screen covers {dialog}");

        game.Tap("UILogin/Bottom/BtnPlay");
        // The wait covers the board's return, the second moment at which the bonus dialog could be
        // covered.
        game.Advance(2.1);
        Assert.True(PressReaches(game, shown), $"the board covers {dialog}");
        game.Tap(dialog + "/BG/BtnGet");
        // A tap that reaches the button ends in a video request with the dialog's own key, which
        // confirms the result of the raycast.
        Assert.Contains(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd" && (string)c.Args[0]! == videoKey);
    }

    /// <summary>
    /// Casts a ray at the origin of the dialog's BG and asks whether the topmost hit belongs to the
    /// dialog. Anything lying over that point makes it false, as does no hit.
    /// </summary>
    private static bool PressReaches(GameHarness game, Node dialog) =>
        Within(HitTester.Raycast(game.Session.Scene, dialog.Find("BG")!.LocalToWorld(Vector2.Zero)), dialog);

    /// <summary>
    /// Climbs from the hit node through its parents. The root itself counts as within, and null,
    /// for a ray that hit nothing, gives false.
    /// </summary>
    private static bool Within(Node? node, Node root)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
