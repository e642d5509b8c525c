/*
 * Runs the same steps on the coin and the cash screen, whose nodes have different names and paths.
 * Screens supplies those paths for the explain panel and the close button, while the offers test
 * gives its own inline. Taps go through the game session, so a node that is covered or missing
 * would fail the test.
 */
using System.Numerics;
using TileTrio.Game.Framework;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

/// <summary>The buttons the coin and cash screens share behave the same on both.</summary>
public sealed class CashOutScreenButtonsTests
{
    // The coin screen leaves on a tap on the dimmed backdrop above its body.
    public static TheoryData<string, string, string, string, string, float> Screens() => new()
    {
        { UIName.UIWithdarwCoin, "BG/btnExplain", "PanelExplain", "PanelExplain/Panel/btnClose", "BGClose", 600 },
        { UIName.UIWithdarwPaypal, "BG/btnExplain", "goPanelExplain", "goPanelExplain/Panel/btnExplainClose", "BG/btnClose", 0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_explain_panel_closes_on_its_button_and_on_itself_and_the_close_button_leaves(
        string screen, string explain, string panel, string panelClose, string close, float closeAbove)
    {
        using var game = Start();
        var root = game.Open<Engine.Component>(screen).Node;
        var panelNode = root.Find(panel)!;
        // The panel is reopened for each closer: first its close button, then the panel itself.
        foreach (var closer in new[] { panelClose, panel })
        {
            game.Tap($"{screen}/{explain}");
            Assert.True(panelNode.ActiveSelf);
            game.Tap($"{screen}/{closer}");
            Assert.False(panelNode.ActiveSelf);
        }

        // The tap goes to a point rather than a path, because the coin screen's body covers the
        // middle of its backdrop. An offset of 600 lands above the body, and 0 hits the centre of
        // the cash screen's button.
        game.Session.TapAt(root.Find(close)!.LocalToWorld(new Vector2(0, closeAbove)));
        game.Session.Step();
        Assert.False(game.IsOpen(screen));
    }

    [Theory]
    [InlineData(UIName.UIWithdarwCoin, "BG/btnOffers")]
    [InlineData(UIName.UIWithdarwPaypal, "BG/goDefault/btnOffers")]
    public void The_offers_button_opens_the_offer_walls(string screen, string offers)
    {
        // Only the base component type is needed here, since the test works through paths and
        // never touches the screen's own members.
        using var game = Start();
        game.Open<Engine.Component>(screen);
        game.Tap($"{screen}/{offers}");
        Assert.True(game.IsOpen(UIName.UIOffers));
    }
}
