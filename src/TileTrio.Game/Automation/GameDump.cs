/*
 * Registers three named dump sections whose callbacks read the live game state each time they run,
 * so nothing is cached here. Their values are untyped and go out through GameDumpJson, which has
 * to list the runtime type of every value placed in them.
 */
using System.Reflection;
using TileTrio.Engine.Automation;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Automation;

/// <summary>The game's part of a script's dump: the player record, the board and the open dialogs.</summary>
public static class GameDump
{
    public static void RegisterAll()
    {
        DumpSections.Add("player", _ => Player(), GameDumpJson.Default);
        DumpSections.Add("board", _ => GameScreens.Board() is { } board ? Board(board) : null, GameDumpJson.Default);
        DumpSections.Add("dialogs", _ => Dialogs(), GameDumpJson.Default);
    }

    private static Dictionary<string, object?> Player()
    {
        var player = DataManager.Instance.playerData;
        // Reflection picks up public instance fields only, so a new field joins the dump by
        // itself, but its type needs an entry in GameDumpJson.
        return typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, f => f.GetValue(player));
    }

    private static object Board(UIMain board) => new Dictionary<string, object?>
    {
        ["level"] = DataManager.Instance.playerData.level,
        ["realLv"] = DataManager.Instance.playerData.realLv,
        ["open"] = board.lstAllCubeItem.Where(c => c.IsTappable).Select(Tile).ToList(),
        ["covered"] = board.lstAllCubeItem.Where(c => !c.IsTappable).Select(Tile).ToList(),
        ["bar"] = board.lstEliminateItems.Select(c => c.ci.size).ToList(),
    };

    /// <summary>
    /// Returning object makes the callers' lists List&lt;object&gt;, the element type GameDumpJson
    /// declares.
    /// </summary>
    private static object Tile(ItemCube cube) => new Dictionary<string, object>
    {
        ["path"] = cube.BtnPositive.Node.Path,
        ["size"] = cube.ci.size,
    };

    private static List<string> Dialogs()
    {
        var manager = GameScreens.Manager();
        if (manager is null)
        {
            return [];
        }

        // Names come in child order, and only direct children of the manager's node count.
        return manager.Node.Children.Where(n => n.ActiveInHierarchy && manager.uis.ContainsKey(n.Name)).Select(n => n.Name).ToList();
    }
}
