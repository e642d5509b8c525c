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
          Escape              close the open dialog or panel (its close or "No, thanks" button); on the board: pause;
                              on the start screen: ask "Quit TileTrio?" (Enter quits, Escape stays)
          Ctrl+Z, H, R        undo, hint, reshuffle
          F11                 full screen on or off
        A controller:
          D-pad, left stick   move the ring        A            take or press
          B, Back             as Escape            X / Y        undo / hint
          LB, RB              reshuffle            Start        pause
        """;

    // Buttons that decline an offer; close buttons are told by their names (btnClose, btnCloseREDEEM, btnExplainClose…),
    // so a panel inside a screen closes before the screen and Escape never falls through to quitting under it.
    private static readonly string[] declineNames = ["BtnCollect", "btnNoThanks"];

    // The main action of each screen: what Enter presses before anything is focused.
    private static readonly string[] defaultNames = ["BtnPlay", "btnContinue", "btnOk", "BtnGet", "btnRevive", "btnSubmit", "BtnFree"];

    public static void Install()
    {
        KeyboardNavigation.IsCancel = IsCancel;
        KeyboardNavigation.IsDefault = node => defaultNames.Contains(node.Name, StringComparer.Ordinal);
    }

    public static bool IsCancel(Node node) =>
        node.Name.StartsWith("btnClose", StringComparison.OrdinalIgnoreCase)
        || node.Name.EndsWith("Close", StringComparison.Ordinal)
        || declineNames.Contains(node.Name, StringComparer.Ordinal);
}
