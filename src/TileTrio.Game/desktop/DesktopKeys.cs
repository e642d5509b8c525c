using TileTrio.Engine;
using TileTrio.Engine.UI.Keyboard;

namespace TileTrio.Game.Desktop;

/// <summary>The game's part in keyboard play: which buttons Escape presses, and the keys as the help lists them.</summary>
public static class DesktopKeys
{
    public const string Help = """
        Keys in the game:
          Arrow keys          move the focus ring among the open tiles (or among the buttons)
          Enter, Space        take the tile or press the button in the ring (with no ring: the main or only button)
          Tab, Shift+Tab      move among the buttons of the open screen or dialog
          Escape              close the open dialog (its close or "No, thanks" button); with none open: save and quit
          Ctrl+Z, H, R        undo, hint, reshuffle
          F11                 full screen on or off
        """;

    // Close buttons first, then the buttons that decline an offer.
    private static readonly string[] cancelNames = ["BtnClose", "btnClose", "BtnCollect", "btnNoThanks"];

    // The main action of each screen: what Enter presses before anything is focused.
    private static readonly string[] defaultNames = ["BtnPlay", "btnContinue", "btnOk", "BtnGet", "btnRevive", "btnSubmit"];

    public static void Install()
    {
        KeyboardNavigation.IsCancel = IsCancel;
        KeyboardNavigation.IsDefault = node => defaultNames.Contains(node.Name, StringComparer.Ordinal);
    }

    public static bool IsCancel(Node node) => cancelNames.Contains(node.Name, StringComparer.Ordinal);
}
