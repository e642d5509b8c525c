using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Engine;
using TileTrio.Engine.Native;

namespace QuendaSDK;

/// <summary>
/// The game's only way to the native SDK: each operation is one static call of the SDK's Java bridge class,
/// with answers coming back through the listener passed last. Called on the frame thread; keeps no state.
/// </summary>
public static class QuendaApp
{
    public const string BridgeClass = "com.quenda.sdk.QuendaBridge";

    public static void GetInitState(SDKCallbackListener listener)
    {
        Call("GetInitState", listener);
        Log.Info("QuendaApp_GetInitState ");
    }

    public static void Init(QuendaConfig config, SDKCallbackListener listener) => CallInit(config, SdkJsonContext.Default.QuendaConfig, listener);

    public static void InitByMAX(QuendaConfigMAX config, SDKCallbackListener listener) => CallInit(config, SdkJsonContext.Default.QuendaConfigMAX, listener);

    public static void InitByIS(QuendaConfigIS config, SDKCallbackListener listener) => CallInit(config, SdkJsonContext.Default.QuendaConfigIS, listener);

    public static void LevelEvent(string name, EventValue value) => Call("Event", "LEVEL", name, value.ToString());

    public static void CustomEvent(string name, string value) => Call("Event", "CUSTOM", name, value);

    public static void ShowRewardVideoAd(string eventKey, OnRewardListener listener) => Call("ShowRewardVideoAd", eventKey, listener);

    public static bool RewardAdIsReady(string eventKey) => Query("RewardAdIsReady", eventKey);

    public static void ShowInterstitialAd(string eventKey, OnIntersListener listener) => Call("ShowInterstitialAd", eventKey, listener);

    public static void ShowInterstitialSafeAd(string eventKey, OnIntersListener listener) => Call("ShowInterstitialAd", eventKey, true, listener);

    public static bool InterstitialIsReady(string eventKey) => Query("InterstitialIsReady", eventKey);

    public static bool InterstitialSafeIsReady(string eventKey) => Query("InterstitialIsReady", eventKey, true);

    public static void ShowOpenAd() => Call("ShowOpenAd");

    public static void LoadOpenAd() => Call("LoadOpenAd");

    public static void CreateBanner(int width, int height, bool isbottom, int margin, int left) =>
        Call("CreateBanner", width, height, isbottom, margin, left);

    public static void ClearBanner() => Call("ClearBanner");

    public static void showMediationDebugger() => Call("showMediationDebugger");

    public static void ShowOfferwall(OfferWallType ty, OnOfferwallListener listener) => Call("ShowOfferwall", (int)ty, listener);

    public static void GetOfferwall(OfferWallType ty, OnGetOfferwallListener listener) => Call("GetOfferwall", (int)ty, listener);

    public static void Cashout(CashOutData data, int gold, int days, int watch, double amount, CashoutCallbackListener listener)
    {
        Call("CashOut", SdkJson.Write(data, SdkJsonContext.Default.CashOutData), gold, days, watch, amount, listener);
        Log.Info("QuendaApp_CashOut: " + amount.ToString(CultureInfo.InvariantCulture));
    }

    public static void GetGoldCashOut(GetGoldCashOutListener listener) => Call("GetGoldCashOut", listener);

    public static void PostCashOut(string account, string name, string email, CashoutType cashouttype, double amount) =>
        Call("PostCashOut", account, name, email, (int)cashouttype, amount);

    public static void Pay(Order order, OnPayListener listener) => Call("Pay", SdkJson.Write(order, SdkJsonContext.Default.Order), listener);

    public static bool CanPay() => Query("CanPay");

    /// <summary>Not offered by the SDK: neither the SDK nor the listener is ever called.</summary>
    public static void GetPurchased(string pid, OnGetPurchasedListener listener)
    {
    }

    /// <summary>A purchase order number: the local time's ticks followed by a random number below 9999.</summary>
    public static string GenerateOrderNo()
    {
        var random = new Random();
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", Clock.Now.Ticks, random.Next(0, 9999));
    }

    public static bool CheckLogin() => Query("CheckLogin");

    public static void Login(bool canClose, OnLoginListener listener) => Call("Login", canClose, listener);

    public static void GuestLogin(OnLoginListener listener) => Call("GuestLogin", listener);

    public static void Logout() => Call("Logout");

    public static void AppReview() => Call("GGAppReview");

    /// <summary>Vibrates with a pattern of milliseconds, passed as one Java <c>long[]</c>.</summary>
    public static void Vibrator(long[] longArray) => Call("Vibrator", [longArray]);

    /// <summary>The country code of the desktop's locale; empty when the locale names no country.</summary>
    public static string GetLocale()
    {
        var culture = CultureInfo.CurrentCulture;
        if (culture.Name.Length == 0 || culture.IsNeutralCulture)
        {
            return "";
        }

        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    // The configuration carries service keys: the log shows which members are set, never their values.
    private static void CallInit<T>(T config, JsonTypeInfo<T> type, SDKCallbackListener listener)
    {
        Call("init", SdkJson.Write(config, type), listener);
        Log.Info("QuendaApp_Init: " + SdkJson.Masked(config, type));
    }

    private static void Call(string method, params object?[] args) => JavaBridge.CallStatic(BridgeClass, method, args);

    private static bool Query(string method, params object?[] args) => JavaBridge.CallStaticBool(BridgeClass, method, args);
}
