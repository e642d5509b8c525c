using System.Globalization;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>Resource paths of the worn skin: the try-out skin while one is tried, else the chosen one.</summary>
public static class SkinPaths
{
    public static int WornSkin(PlayerData player) => player.isTryOutSkin ? player.tryOutSkinId : player.skinID;

    public static string Background(PlayerData player) => string.Format(CultureInfo.InvariantCulture, "{0}{1}/bg", DataPath.SkinPath, WornSkin(player));

    public static string Cube(PlayerData player, int size) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", DataPath.SkinPath, WornSkin(player), string.Format(CultureInfo.InvariantCulture, "cube_{0}", size));
}
