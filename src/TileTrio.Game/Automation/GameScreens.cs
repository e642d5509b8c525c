/*
 * Looks up screens through the active scene's UIManager, found anew on each call; a missing scene,
 * manager or screen gives null or false.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Automation;

/// <summary>Where automation looks for the game's screens.</summary>
internal static class GameScreens
{
    /// <summary>
    /// A screen of another type than T also gives null.
    /// </summary>
    public static T? Active<T>(string name) where T : Component =>
        Manager()?.uis.TryGetValue(name, out var ui) == true && ui is T t && ui.Node.ActiveInHierarchy ? t : null;

    public static UIMain? Board() => Active<UIMain>(UIName.UIMain);

    public static bool IsOpen(string name) => Manager()?.uis.TryGetValue(name, out var ui) == true && ui.Node.ActiveInHierarchy;

    public static UIManager? Manager() => Scene.Active?.FindComponent<UIManager>();
}
