using TileTrio.Engine;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.Tests.Play;

/// <summary>Escape closes what is open on top before it means Back, which saves and quits.</summary>
public sealed class EscapeKeyTests
{
    public static TheoryData<string> Dialogs() =>
    [
        UIName.UISetting, UIName.UISkin, UIName.UIDailyTask, UIName.UISignIn, UIName.UIOffers,
        UIName.UIWithdarwCoin, UIName.UIWithdarwPaypal, UIName.UIWithdrawalRecord, Game.Desktop.UIStatistics.Name,
    ];

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_closes_a_dialog_over_the_start_screen_and_the_game_goes_on(string dialog)
    {
        using var game = StartScreen();
        game.Manager.OpenUI(dialog, false);
        game.Advance(0.5);

        game.Session.Press(Key.Escape);
        game.Advance(1);

        Assert.False(App.QuitRequested, "Escape on an open dialog quit the game");
        Assert.False(game.IsOpen(dialog));
    }

    [Theory]
    [InlineData(UIName.UIWithdarwCoin, "goREDEEM")]
    [InlineData(UIName.UIWithdarwPaypal, "goTask")]
    [InlineData(UIName.UIWithdarwPaypal, "goPanelExplain")]
    public void Escape_closes_a_panel_inside_a_screen_before_the_screen(string screen, string panel)
    {
        using var game = StartScreen();
        game.Manager.OpenUI(screen, false);
        game.Advance(0.5);
        var inner = game.Manager.uis[screen].Node.Find(panel)!;
        inner.SetActive(true);
        game.Session.Step();

        game.Session.Press(Key.Escape);
        game.Advance(1);

        Assert.False(App.QuitRequested, "Escape on an open panel quit the game");
        Assert.False(inner.ActiveSelf);
        Assert.True(game.IsOpen(screen));
    }

    [Fact]
    public void Escape_with_nothing_open_saves_and_quits()
    {
        using var game = StartScreen();
        game.Player.coin = 77;

        game.Session.Press(Key.Escape);

        Assert.True(App.QuitRequested);
        Assert.Equal(77, Game.Data.SaveData.LoadPlayerData().coin);
    }

    private static GameHarness StartScreen()
    {
        var game = new GameHarness(setUp: p => p.isFirstLogin = false).ToStartScreen();
        CashOutOptions.Fetch();
        game.Advance(0.2);
        return game;
    }
}
