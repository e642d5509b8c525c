/*
 * Bundles a level number with ad view counts and formats them as one line of key=value pairs
 * joined by ampersands.
 */
using System.Globalization;

namespace TileTrio.Game.Data;

/// <summary>Snapshot of the video counters sent to analytics; never saved.</summary>
public sealed class NoteData
{
    public int passLv;
    public int coinCardAdViews;
    public int paypalCardAdViews;
    public int spaceShipCoinAdViews;
    public int spaceShipPaypalAdViews;
    public int turntableAdViews;
    public int wildAdViews;
    public int fiveCardAdViews;
    public int passRewardDoubleAdViews;

    public NoteData()
    {
    }

    /// <summary>
    /// All parameters are ints, so swapped arguments still compile; keep call sites in exactly this
    /// order.
    /// </summary>
    public NoteData(int lv, int coinAd, int paypalAd, int spaceShipCoinAd, int spaceShipPaypalAd, int turntableAd, int wildAd, int fiveAd, int passCoinDoubleAd)
    {
        passLv = lv;
        coinCardAdViews = coinAd;
        paypalCardAdViews = paypalAd;
        spaceShipCoinAdViews = spaceShipCoinAd;
        spaceShipPaypalAdViews = spaceShipPaypalAd;
        turntableAdViews = turntableAd;
        wildAdViews = wildAd;
        fiveCardAdViews = fiveAd;
        passRewardDoubleAdViews = passCoinDoubleAd;
    }

    /// <summary>
    /// The short keys are the output's format, apart from the field names: passLv 3 and
    /// coinCardAdViews 1 begin the text with "lv=3&amp;cad=1". Integers need no escaping, and the
    /// invariant culture keeps their form the same on every machine.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"lv={passLv}&cad={coinCardAdViews}&pad={paypalCardAdViews}&scad={spaceShipCoinAdViews}&spad={spaceShipPaypalAdViews}&tad={turntableAdViews}&wad={wildAdViews}&fad={fiveCardAdViews}&pcdAd={passRewardDoubleAdViews}");
}
