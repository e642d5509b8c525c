using TileTrio.Engine;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// One 45-degree sector of the prize wheel: the rolls that pick it, its prize kind, how its amount is drawn and the
/// dialog that pays it. Sector k spans the stop angles 45k to 45k + 44.
/// </summary>
public sealed record TurntablePrize(int LastRoll, string PropType, string Dialog, string LogText, Func<int> DrawCount)
{
    public const int SectorDegrees = 45;

    /// <summary>The wheel's sectors in stop-angle order; the wheel picture shows them in the same order.</summary>
    public static readonly IReadOnlyList<TurntablePrize> Sectors =
    [
        new(10, "Coin", UIName.UITurntableGift, "金币10-50 1 = ", () => Coins(10, 50)),
        new(25, "Return", UIName.UITurntableProp, "返回1-3 = ", FewProps),
        new(40, "Coin", UIName.UITurntableGift, "金币50-100 = ", () => Coins(50, 100)),
        new(55, "Refresh", UIName.UITurntableProp, "万能1-3 = ", FewProps),
        new(70, "Coin", UIName.UITurntableGift, "金币100-150 = ", () => Coins(100, 150)),
        new(85, "Prompt", UIName.UITurntableProp, "+5 1-3 = ", FewProps),
        new(95, "Coin", UIName.UITurntableGift, "金币150-200 = ", () => Coins(150, 200)),
        new(100, "Refresh", UIName.UITurntableProp, "万能3-5 = ", ManyProps),
    ];

    /// <summary>Rolls 1 to 100 for the sector, then a whole stop angle inside it.</summary>
    public static int DrawStopAngle()
    {
        var roll = GameRandom.Range(1, 101);
        var sector = 0;
        while (Sectors[sector].LastRoll < roll)
        {
            sector++;
        }

        var start = sector * SectorDegrees;
        return GameRandom.Range(start, start + SectorDegrees);
    }

    /// <summary>How far from a sector line the wheel comes to rest, in degrees.</summary>
    public const float ClearOfLines = 3f;

    /// <summary>
    /// Where the wheel is shown to stop for a drawn stop angle: inside the same sector, spread over it but clear of its
    /// lines, so the pointer never rests on a line between two prizes (a drawn 0 would stop exactly on one).
    /// </summary>
    public static float ShownStop(int angle)
    {
        var start = angle / SectorDegrees * SectorDegrees;
        var within = (angle - start) / (SectorDegrees - 1f);
        return start + ClearOfLines + within * (SectorDegrees - 2 * ClearOfLines);
    }

    /// <summary>The sector under the pointer at a stop angle; none outside 0 to 359.</summary>
    public static TurntablePrize? At(float angle) =>
        angle is >= 0 and < 360 ? Sectors[(int)angle / SectorDegrees] : null;

    private static int Coins(int min, int max) => GameRandom.Range(min, max + 1);

    // 1 (60%), 2 (30%) or 3 (10%).
    private static int FewProps() => GameRandom.Range(0, 10) switch
    {
        <= 5 => 1,
        <= 8 => 2,
        _ => 3,
    };

    // 3 (70%), 4 (20%) or 5 (10%).
    private static int ManyProps() => GameRandom.Range(0, 10) switch
    {
        <= 6 => 3,
        <= 8 => 4,
        _ => 5,
    };
}
