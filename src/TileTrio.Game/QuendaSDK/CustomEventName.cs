/*
 * Holds the fixed texts under which analytics events are reported, and fills in the ones that
 * carry level numbers. Most fields take their text from nameof, so renaming such a field also
 * changes the text that is sent. The three level templates are literals and must pass through
 * FillLevel before use, or their placeholders stay in the name.
 */
using System.Globalization;

namespace QuendaSDK;

/// <summary>
/// Names of the custom analytics events, which are also the placement keys of the ad calls. Each text equals
/// its field's name, except the three level names, which are templates for <see cref="FillLevel"/>.
/// </summary>
public static class CustomEventName
{
    /// <summary>
    /// These are static readonly fields rather than constants, so they are read at run time and
    /// cannot serve as case labels or attribute arguments.
    /// </summary>
    public static readonly string StartLoading = nameof(StartLoading);
    public static readonly string LoadingFinish = nameof(LoadingFinish);
    public static readonly string OpenLogin = nameof(OpenLogin);
    public static readonly string OpenMain = nameof(OpenMain);
    public static readonly string StartGuide = nameof(StartGuide);
    public static readonly string GuideSecond = nameof(GuideSecond);
    public static readonly string GuideThird = nameof(GuideThird);
    public static readonly string GuideFourth = nameof(GuideFourth);
    public static readonly string OpenCashBonus = nameof(OpenCashBonus);
    public static readonly string ClickCashBonus = nameof(ClickCashBonus);
    public static readonly string OpenCoinBonus = nameof(OpenCoinBonus);
    public static readonly string ClickCoinBonus = nameof(ClickCoinBonus);
    public static readonly string OpenDailyTask = nameof(OpenDailyTask);
    public static readonly string ClickDailyTask = nameof(ClickDailyTask);
    /// <summary>
    /// The spelling is part of the value: this yields "OpenLevelFaild", while the matching
    /// interstitial name ends in "Failde". Use the fields instead of typing or assembling the texts
    /// by hand.
    /// </summary>
    public static readonly string OpenLevelFaild = nameof(OpenLevelFaild);
    public static readonly string ClickLevelFaild = nameof(ClickLevelFaild);
    public static readonly string OpenLevelUp = nameof(OpenLevelUp);
    public static readonly string ClickLevelUp = nameof(ClickLevelUp);
    public static readonly string OpenPropTips = nameof(OpenPropTips);
    public static readonly string ClickPropTips = nameof(ClickPropTips);
    /// <summary>
    /// The open and click names say "SpaceShip", but the interstitial names for coin and Paypal say
    /// only "Space", so one cannot be built from the other by swapping the prefix.
    /// </summary>
    public static readonly string OpenSpaceShipPaypal = nameof(OpenSpaceShipPaypal);
    public static readonly string ClickSpaceShipPaypal = nameof(ClickSpaceShipPaypal);
    public static readonly string OpenSpaceShipCoin = nameof(OpenSpaceShipCoin);
    public static readonly string ClickSpaceShipCoin = nameof(ClickSpaceShipCoin);
    public static readonly string OpenTryOutSkin = nameof(OpenTryOutSkin);
    /// <summary>
    /// Upper and lower case differ from the open event: "OpenTryOutSkin" against "ClickTryoutSkin".
    /// Replacing "Open" by "Click" in the text would therefore give a different name.
    /// </summary>
    public static readonly string ClickTryoutSkin = nameof(ClickTryoutSkin);
    public static readonly string OpenTurntable = nameof(OpenTurntable);
    public static readonly string ClickTurntable = nameof(ClickTurntable);
    public static readonly string InterstitialCashBonus = nameof(InterstitialCashBonus);
    public static readonly string InterstitialCoinBonus = nameof(InterstitialCoinBonus);
    public static readonly string InterstitialLevelFailde = nameof(InterstitialLevelFailde);
    /// <summary>
    /// Ends in a capital "UP", unlike OpenLevelUp and ClickLevelUp, so an ordinal comparison of the
    /// endings fails.
    /// </summary>
    public static readonly string InterstitialLevelUP = nameof(InterstitialLevelUP);
    public static readonly string InterstitialPauseContinue = nameof(InterstitialPauseContinue);
    public static readonly string InterstitialPauseReturn = nameof(InterstitialPauseReturn);
    public static readonly string InterstitialPauseRestart = nameof(InterstitialPauseRestart);
    public static readonly string InterstitialSpaceCoin = nameof(InterstitialSpaceCoin);
    public static readonly string InterstitialSpacePaypal = nameof(InterstitialSpacePaypal);
    public static readonly string InterstitialTurntable = nameof(InterstitialTurntable);
    public static readonly string InterstitialWithdrawCoin = nameof(InterstitialWithdrawCoin);
    public static readonly string InterstitialWithdrawPaypal = nameof(InterstitialWithdrawPaypal);
    public static readonly string ClickIronSource = nameof(ClickIronSource);
    public static readonly string IntoIronSource = nameof(IntoIronSource);
    public static readonly string ClickTagjoy = nameof(ClickTagjoy);
    public static readonly string IntoTagjoy = nameof(IntoTagjoy);
    public static readonly string ClickLoginOffers = nameof(ClickLoginOffers);
    public static readonly string ClickWithdrawCoinOffers = nameof(ClickWithdrawCoinOffers);
    public static readonly string ClickWithdrawPaypalOffers = nameof(ClickWithdrawPaypalOffers);
    public static readonly string ClickBubble = nameof(ClickBubble);
    public static readonly string BubbleShowAdsSuccess = nameof(BubbleShowAdsSuccess);

    /// <summary>
    /// FillLevel(LevelEnter, 3, 12) first gives "LevelEnter_3_L%b" and then "LevelEnter_3_L12". The
    /// first replacement inserts only a formatted integer, so it cannot introduce a "%b" that the
    /// second would pick up.
    /// </summary>
    public static readonly string LevelEnter = "LevelEnter_%a_L%b";
    public static readonly string LevelFail = "LevelFail_%a_L%b";
    /// <summary>
    /// All three templates need both marks, "%a" and "%b" in lower case, because FillLevel matches
    /// them ordinally; a mark spelled otherwise would be left in the event name.
    /// </summary>
    public static readonly string LevelPass = "LevelPass_%a_L%b";

    /// <summary>
    /// From here on the texts are plain names again; FillLevel would return them unchanged, as they
    /// contain neither mark.
    /// </summary>
    public static readonly string AdViewsSignInCoin = nameof(AdViewsSignInCoin);
    public static readonly string AdViewsOnlineCoin = nameof(AdViewsOnlineCoin);
    public static readonly string AdMultiplesSign = nameof(AdMultiplesSign);

    /// <summary>A level name template with "%a" replaced by the level and then "%b" by the real level.</summary>
    public static string FillLevel(string template, int level, int realLv) =>
        template.Replace("%a", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%b", realLv.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
