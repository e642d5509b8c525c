using System.Globalization;
using TileTrio.Engine;

namespace TileTrio.Game.Data;

/// <summary>
/// Puts impossible values of a loaded player record back in range, each with a log line. A level of 0, a negative
/// layout number or a balance that is not a number would otherwise leave the player without a board or a way on.
/// </summary>
public static class PlayerDataCheck
{
    /// <summary>The skins that ship (Image/Skins/0 to 6, the skin catalog's rows); another id draws blank tiles.</summary>
    public const int LastSkinId = 6;

    public static PlayerData Repair(PlayerData p)
    {
        p.level = AtLeast(p.level, 1, nameof(p.level));
        p.realLv = AtLeast(p.realLv, 1, nameof(p.realLv));
        p.coin = Balance(p.coin, nameof(p.coin));
        p.paypal = Balance(p.paypal, nameof(p.paypal));
        p.promptNum = AtLeast(p.promptNum, 0, nameof(p.promptNum));
        p.returnNum = AtLeast(p.returnNum, 0, nameof(p.returnNum));
        p.refreshNum = AtLeast(p.refreshNum, 0, nameof(p.refreshNum));
        p.gameDays = AtLeast(p.gameDays, 0, nameof(p.gameDays));
        p.reciveSignDays = AtLeast(p.reciveSignDays, 0, nameof(p.reciveSignDays));
        p.passLv = AtLeast(p.passLv, 0, nameof(p.passLv));
        p.curOnlineRewardTimer = AtLeast(p.curOnlineRewardTimer, 0, nameof(p.curOnlineRewardTimer));
        p.skinID = SkinId(p.skinID, nameof(p.skinID));
        p.tryOutSkinId = SkinId(p.tryOutSkinId, nameof(p.tryOutSkinId));

        // A free spin is there or not: more would be spins nobody earned, fewer a wheel that never frees again.
        p.truntableTimes = Fixed(p.truntableTimes, Math.Clamp(p.truntableTimes, 0, 1), nameof(p.truntableTimes));
        return p;
    }

    private static int AtLeast(int value, int least, string field) => Fixed(value, Math.Max(value, least), field);

    private static int SkinId(int value, string field) => Fixed(value, value is >= 0 and <= LastSkinId ? value : 0, field);

    private static float Balance(float value, string field) => Fixed(value, float.IsFinite(value) && value >= 0 ? value : 0f, field);

    private static T Fixed<T>(T value, T repaired, string field)
        where T : IFormattable, IEquatable<T>
    {
        if (!value.Equals(repaired))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"the saved player record has {field} = {value}, which cannot be; using {repaired}"));
        }

        return repaired;
    }
}
