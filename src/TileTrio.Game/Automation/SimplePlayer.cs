using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Game.Automation;

/// <summary>
/// The choice of a simple player: what the guide frames, else a tile that completes a pair in the bar,
/// else one that matches a single bar tile, else the topmost open tile.
/// </summary>
public static class SimplePlayer
{
    public static Node? ChooseTap(UIMain board)
    {
        if (board.GuideTarget is { } framed)
        {
            return framed;
        }

        var inBar = new Dictionary<int, int>();
        foreach (var cube in board.lstEliminateItems)
        {
            inBar[cube.ci.size] = inBar.GetValueOrDefault(cube.ci.size) + 1;
        }

        ItemCube? single = null;
        ItemCube? any = null;
        for (var i = board.lstAllCubeItem.Count - 1; i >= 0; i--)
        {
            var cube = board.lstAllCubeItem[i];
            if (!cube.IsTappable)
            {
                continue;
            }

            var held = inBar.GetValueOrDefault(cube.ci.size);
            if (held == 2)
            {
                return cube.BtnPositive.Node;
            }

            if (held == 1)
            {
                single ??= cube;
            }

            any ??= cube;
        }

        return (single ?? any)?.BtnPositive.Node;
    }
}
