/*
 * Opens the settings dialog, taps its key list button and checks that pad button B hides only the
 * key panel and leaves the dialog open.
 */
using TileTrio.Engine;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;

namespace TileTrio.Game.Tests.Desktop;

public sealed class KeyListTests
{
    [Fact]
    public void The_settings_open_the_key_list_and_B_closes_it_before_the_dialog()
    {
        using var game = new GameHarness(setUp: p => p.isFirstLogin = false).ToStartScreen();
        game.Manager.OpenUI(UIName.UISetting, false);
        game.Advance(0.5);
        var panel = game.Manager.uis[UIName.UISetting].Node.Find("BG/KeyList/goKeys")!;
        Assert.False(panel.ActiveSelf);

        game.Tap("UISetting/BG/KeyList/btnKeys");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains(panel.Find("bgKeys")!.Children, n => n.GetComponent<Engine.UI.Text>()?.Value == "Start");

        // B goes through the session as a real pad press; one press must close one layer, the
        // innermost.
        game.Session.Pad(PadButton.B);
        game.Advance(0.5);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.IsOpen(UIName.UISetting));
    }
}
