/*
 * Runs a fixed sequence of SDK calls and logs what comes back. Awake asks for the start-up state
 * and sends events at once; the answer reaches Result, which starts the remaining calls without
 * waiting between them. The cash-out options lead on to CashOutFirstOption, which opens the offer
 * wall, and closing that wall triggers a second credit query in OfferwallClosed.
 */
using System.Globalization;
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>
/// Self-test of the SDK surface for a test scene: start-up state, level and custom events, then (once the
/// SDK has answered) the cash-out options, a cash-out, an offer wall and its credits, a purchase and logins.
/// </summary>
public sealed class DemoQuenda : Component
{
    protected override void Awake()
    {
        QuendaApp.GetInitState(new SDKCallbackListener(Result));
        QuendaApp.LevelEvent("1", EventValue.ENTER);
        QuendaApp.LevelEvent("1", EventValue.PASS);
        QuendaApp.LevelEvent("1", EventValue.FAIL);
        QuendaApp.CustomEvent("key", "value");
    }

    private void Result(string adid, bool is_organic, string network, string adgroup)
    {
        Log.Info("Result: " + adid);
        Log.Info("network: " + network);
        Log.Info("adgroup: " + adgroup);
        QuendaApp.GetGoldCashOut(new GetGoldCashOutListener(CashOutFirstOption));
        QuendaApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(credits => Log.Info("GetOfferwall_onCredits last : " + Text(credits))));
        QuendaApp.Pay(new Order("id1", QuendaApp.GenerateOrderNo(), "s1", "user123", "111222"), new OnPayListener(Ignore, Ignore));
        QuendaApp.Login(true, new OnLoginListener(Ignore, Ignore));
        // This listener replaces the one from the line above as OnLoginListener.instance, so
        // static reports reach this one.
        QuendaApp.GuestLogin(new OnLoginListener(Ignore, Ignore));
        QuendaApp.Logout();
    }

    private void CashOutFirstOption(List<CashOutData> options)
    {
        // Without this check options[0] would throw on an empty list. Returning here also means
        // the offer wall is not opened.
        if (options.Count == 0)
        {
            Log.Warning("DemoQuenda: the SDK offers no cash-out option");
            return;
        }

        // The cash-out result is only logged; the offer wall opens without waiting for it.
        QuendaApp.Cashout(options[0], 120000, 15, 1400, 29.99, new CashoutCallbackListener(isok => Log.Info("CashoutResult: " + isok)));
        QuendaApp.ShowOfferwall(OfferWallType.Ironsource, new OnOfferwallListener(OfferwallClosed));
    }

    private void OfferwallClosed()
    {
        Log.Info("ShowOfferwall_onClosed ");
        QuendaApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(credits => Log.Info("GetOfferwall_onCredits : " + Text(credits))));
    }

    private static string Text(int credits) => credits.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The delegate type selects the overload: this one fits both handlers of OnLoginListener.
    /// </summary>
    private static void Ignore(int code, string text)
    {
    }

    private static void Ignore(string orderCode, string productId)
    {
    }
}
