/*
 * Answers the game's Java-style static calls with sandbox ads, offer walls, payments, cash-outs
 * and a guest login. CallStatic and CallStaticBool check the class, bind the arguments through
 * BridgeArgs and pick the work by method name. Visible work goes through OnFrame to the shared
 * overlay layer, whose callbacks come back later; listener replies go through Answer to the
 * worker. So a void call returns before its listener is heard, while the boolean questions are
 * answered at once on the calling thread.
 */
using System.Text.Json;
using TileTrio.DesktopSdk.Overlays;
using TileTrio.DesktopSdk.Services;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Native;

namespace TileTrio.DesktopSdk.Bridge;

/// <summary>
/// The desktop stand-in for the native SDK behind the engine's Java bridge. Calls arrive on the frame thread;
/// anything visible is done there, and every listener is answered from the stand-in's own worker thread.
/// </summary>
public sealed class DesktopBridge : IJavaBridge, IDisposable
{
    /// <summary>What a watched sandbox video reports as its revenue, in dollars.</summary>
    public const double VideoRevenue = 0.01;

    /// <summary>
    /// The longest a headless frame is held up in AnswerAndWait for one answer.
    /// </summary>
    private static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(2);

    // Fixed seeds: a scripted run sees the same fill every time.
    private const int RewardSeed = 7001;
    /// <summary>
    /// Each inventory gets its own Random, so draws for one kind of ad do not shift the sequence of
    /// the other.
    /// </summary>
    private const int InterstitialSeed = 7002;

    private readonly SdkWorker worker = new();
    /// <summary>
    /// Handed out only by OnFrame; code that touches it elsewhere would leave the frame thread.
    /// </summary>
    private readonly OverlayLayer layer = new();
    private readonly AnalyticsSink analytics;
    private readonly OfferwallCredits credits;
    private readonly CashoutDesk cashout;
    private readonly GuestAccount account;
    private readonly AdInventory rewardAds;
    private readonly AdInventory interstitials;

    /// <summary>
    /// The directory is created first because the four objects that follow are given its path.
    /// </summary>
    internal DesktopBridge(string dataPath, SdkSettings settings)
    {
        Directory.CreateDirectory(dataPath);
        Settings = settings;
        analytics = new AnalyticsSink(dataPath);
        credits = new OfferwallCredits(dataPath);
        cashout = new CashoutDesk(dataPath, settings.CashoutAccepts);
        account = new GuestAccount(dataPath);
        rewardAds = new AdInventory(settings.RewardReady, new Random(RewardSeed));
        interstitials = new AdInventory(settings.InterstitialReady, new Random(InterstitialSeed));
    }

    public SdkSettings Settings { get; }

    internal int WorkerThreadId => worker.ThreadId;

    /// <summary>
    /// Each case checks its arguments before it acts, so a mismatch it throws for leaves nothing
    /// shown, recorded or posted. Expect comes before the typed reads, as those index the list
    /// directly.
    /// </summary>
    public void CallStatic(string className, string methodName, IReadOnlyList<object?> args)
    {
        CheckClass(className);
        var a = new BridgeArgs(methodName, args);
        switch (methodName)
        {
            case "GetInitState":
                a.Expect(1);
                ReportInitState(a.Listener(0, JavaInterfaces.Init));
                break;
            case "init":
                // The configuration carries service keys; the sandbox neither needs nor logs them.
                a.Expect(2);
                // Read only for its type check: anything but a string or null throws, and the
                // value is dropped.
                a.Text(0);
                ReportInitState(a.Listener(1, JavaInterfaces.Init));
                break;
            case "Event":
                a.Expect(3);
                // A null in the first two arguments becomes an empty string, while a null third
                // argument is passed on as null.
                analytics.Record(a.Text(0) ?? "", a.Text(1) ?? "", a.Text(2));
                break;
            case "ShowRewardVideoAd":
                a.Expect(2);
                ShowRewardVideo(a.Text(0), a.Listener(1, JavaInterfaces.Reward));
                break;
            case "ShowInterstitialAd":
                ShowInterstitial(a);
                break;
            case "CreateBanner":
                a.Expect(5);
                // Read here and not inside the posted work, so a wrong type throws to the caller
                // and not in a later frame.
                var (width, height, bottom, margin, left) = (a.Int(0), a.Int(1), a.Bool(2), a.Int(3), a.Int(4));
                OnFrame(l => BannerStrip.Show(l, width, height, bottom, margin, left));
                break;
            case "ClearBanner":
                a.Expect(0);
                OnFrame(BannerStrip.Clear);
                break;
            // Known names with no effect: they still refuse arguments, but unlike an unknown name
            // they do not throw.
            case "ShowOpenAd" or "LoadOpenAd" or "showMediationDebugger":
                a.Expect(0);
                Log.Info($"Desktop SDK: {methodName} has nothing to show in the sandbox");
                break;
            case "ShowOfferwall":
                a.Expect(2);
                ShowOfferwall(a.Int(0), a.Listener(1, JavaInterfaces.Offerwall));
                break;
            case "GetOfferwall":
                a.Expect(2);
                ReportCredits(a.Int(0), a.Listener(1, JavaInterfaces.OfferwallCredits));
                break;
            case "CashOut":
                CashOut(a);
                break;
            case "GetGoldCashOut":
                a.Expect(1);
                // The JSON is built during the call; only its delivery waits for the worker.
                Answer(a.Listener(0, JavaInterfaces.CashoutOptions), "onResult", CashoutDesk.OptionsJson(Settings.CashoutOptions));
                break;
            case "PostCashOut":
                a.Expect(5);
                cashout.PostCashOut(a.Text(0), a.Text(1), a.Text(2), a.Int(3), a.Double(4));
                break;
            case "Pay":
                a.Expect(2);
                Pay(a.Text(0), a.Listener(1, JavaInterfaces.Pay));
                break;
            case "Login":
                a.Expect(2);
                // Only the type is checked; both values log in the same way, as GuestLogin does.
                a.Bool(0);
                LogIn(a.Listener(1, JavaInterfaces.Login));
                break;
            case "GuestLogin":
                a.Expect(1);
                LogIn(a.Listener(0, JavaInterfaces.Login));
                break;
            case "Logout":
                a.Expect(0);
                account.LogOut();
                break;
            case "GGAppReview":
                a.Expect(0);
                OnFrame(l => ToastOverlay.Show(l, "Thank you for rating TileTrio!", "Desktop sandbox: no store review is sent.", 2));
                break;
            case "Vibrator":
                a.Expect(1);
                var pattern = a.Longs(0);
                // Adds up the positive entries, taken as milliseconds, into one shake in seconds:
                // {0, 200, -1, 300} gives 500 / 1000.0 = 0.5. The division must stay
                // floating-point, or anything under a second would become 0.
                OnFrame(l => l.Shake(pattern.Where(ms => ms > 0).Sum() / 1000.0));
                break;
            // These names must match the cases of CallStaticBool: one added only there would still
            // throw from here. The arguments are checked there and the result is dropped.
            case "RewardAdIsReady" or "InterstitialIsReady" or "CanPay" or "CheckLogin":
                // Java lets a caller ignore a result.
                CallStaticBool(className, methodName, args);
                break;
            default:
                throw new MissingMethodException($"{JavaInterfaces.BridgeClass} has no static method {methodName}");
        }
    }

    /// <summary>
    /// Handles only the methods with a boolean result; a void method's name throws here, even
    /// though CallStatic knows it.
    /// </summary>
    public bool CallStaticBool(string className, string methodName, IReadOnlyList<object?> args)
    {
        CheckClass(className);
        var a = new BridgeArgs(methodName, args);
        switch (methodName)
        {
            case "RewardAdIsReady":
                a.Expect(1);
                // Without a network the answer is false and the inventory is not asked. A null
                // placement counts as the empty one, as it does when the ad is shown.
                return App.IsNetworkReachable && rewardAds.IsReady(a.Text(0) ?? "");
            case "InterstitialIsReady":
                // Two signatures share this name: a placement alone, or a placement and a boolean
                // that is only checked for its type. Any other count fails in Expect(1).
                if (a.Count == 2)
                {
                    a.Bool(1);
                }
                else
                {
                    a.Expect(1);
                }

                return App.IsNetworkReachable && interstitials.IsReady(a.Text(0) ?? "");
            case "CanPay":
                a.Expect(0);
                return true;
            case "CheckLogin":
                a.Expect(0);
                return account.LoggedIn;
            default:
                throw new MissingMethodException($"{JavaInterfaces.BridgeClass} has no static boolean method {methodName}");
        }
    }

    public void Dispose() => worker.Dispose();

    private static void CheckClass(string className)
    {
        if (className != JavaInterfaces.BridgeClass)
        {
            throw new TypeLoadException($"the desktop SDK has no Java class {className}");
        }
    }

    /// <summary>
    /// Every reply to a listener passes through here, and the listener is invoked on the worker in
    /// both modes. The arguments are evaluated when Answer is called, so a reply carries the values
    /// of that moment, however late it is delivered.
    /// </summary>
    private void Answer(JavaProxy listener, string method, params object?[] args)
    {
        void Call() => listener.Invoke(method, args);

        // On a headless run's virtual clock an answer must not depend on how fast frames run: the next frame
        // hands it to the worker and waits, so the game hears it exactly one frame after that.
        if (App.IsHeadless)
        {
            MainThread.Post(() => AnswerAndWait(Call));
        }
        else
        {
            worker.Post(Call);
        }
    }

    /// <summary>
    /// Runs on the frame thread and blocks it. The call must be posted before the wait, or there
    /// would be nothing to wait for; after a timeout it is not withdrawn, so it may still reach the
    /// listener later.
    /// </summary>
    private void AnswerAndWait(Action call)
    {
        worker.Post(call);
        if (!worker.WaitIdle(WorkerPatience))
        {
            Log.Warning("Desktop SDK: the worker is still busy; going on without its answer");
        }
    }

    // Overlays and game-time delays belong to the frame thread, which runs this at the start of its next frame.
    private void OnFrame(Action<OverlayLayer> work) => MainThread.Post(() => work(layer));

    /// <summary>
    /// Serves both init and GetInitState, and each call schedules its own answer. The delay starts
    /// only when the posted work runs, so the listener waits a little longer than InitDelaySeconds.
    /// Settings.Organic is read once, so the flag and the network name in an answer agree.
    /// </summary>
    private void ReportInitState(JavaProxy listener)
    {
        var organic = Settings.Organic;
        var network = organic ? "Organic" : "Desktop sandbox network";
        OnFrame(l => l.After(Settings.InitDelaySeconds, () => Answer(listener, "onResult", "sandbox-" + App.DeviceId, organic, network, "sandbox")));
    }

    // Without a network nothing loads, as with a real ad network: no video, no interstitial, no wall, no cash-out.
    private void ShowRewardVideo(string? placement, JavaProxy listener)
    {
        // The network is tested first, so an offline call takes nothing from the inventory. A
        // refusal is only logged: the listener gets no call.
        if (!App.IsNetworkReachable || !rewardAds.TryTake(placement ?? ""))
        {
            Log.Info($"Desktop SDK: no rewarded video for {placement} (fill {Settings.RewardReady})");
            return;
        }

        // The reward is sent from the callback given to the overlay, not by this call, which
        // returns before the video opens.
        OnFrame(l => VideoOverlay.Open(l, placement, Settings.VideoSeconds, Settings.AutoWatch, () => Answer(listener, "onReward", VideoRevenue)));
    }

    /// <summary>
    /// Accepts (placement, listener) or (placement, boolean, listener), so the listener sits at
    /// index 1 or 2. The boolean is only checked for its type, and any other count fails in
    /// Expect(2).
    /// </summary>
    private void ShowInterstitial(BridgeArgs a)
    {
        JavaProxy listener;
        if (a.Count == 3)
        {
            a.Bool(1);
            listener = a.Listener(2, JavaInterfaces.Interstitial);
        }
        else
        {
            a.Expect(2);
            listener = a.Listener(1, JavaInterfaces.Interstitial);
        }

        var placement = a.Text(0);
        // As with rewarded videos, a refusal ends here without onClosed, and the ad is taken now,
        // before the overlay opens.
        if (!App.IsNetworkReachable || !interstitials.TryTake(placement ?? ""))
        {
            Log.Info($"Desktop SDK: no interstitial for {placement} (fill {Settings.InterstitialReady})");
            return;
        }

        OnFrame(l => InterstitialOverlay.Open(l, placement, SdkSettings.InterstitialCloseDelay, Settings.AutoWatch, () => Answer(listener, "onClosed")));
    }

    private void ShowOfferwall(int wall, JavaProxy listener)
    {
        if (!App.IsNetworkReachable)
        {
            Log.Info($"Desktop SDK: offer wall {wall} cannot load without a network");
            // Unlike a refused ad, a wall that cannot load still answers onClosed.
            Answer(listener, "onClosed");
            return;
        }

        // Coins earned on the wall are only stored under its number. They reach the game when it
        // calls GetOfferwall for the same wall, since onClosed carries no amount.
        OnFrame(l => OfferwallOverlay.Open(l, wall, Settings.AutoWatch, coins => credits.Add(wall, coins), () => Answer(listener, "onClosed")));
    }

    private void ReportCredits(int wall, JavaProxy listener)
    {
        int coins;
        try
        {
            coins = credits.Take(wall);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read or written now: nothing is reported, and the credits stay for the next ask.
            Log.Error("Desktop SDK: " + e.Message);
            return;
        }

        // Sent for whatever amount was taken, zero included; only a failed read or write leaves
        // the listener without a call.
        Answer(listener, "onCredited", coins);
    }

    private void CashOut(BridgeArgs a)
    {
        a.Expect(6);
        var (option, gold, days, watch, amount) = (a.Text(0), a.Int(1), a.Int(2), a.Int(3), a.Double(4));
        // Read before the desk is asked, so a wrong listener throws before any cash-out is
        // attempted.
        var listener = a.Listener(5, JavaInterfaces.Cashout);
        // Offline, the desk is not called at all and the listener hears false, the same answer as
        // for a refused request.
        var accepted = App.IsNetworkReachable && cashout.CashOut(option ?? "", gold, days, watch, amount);
        Answer(listener, "onResult", accepted);
    }

    /// <summary>
    /// Answers once, with onPayed or onError. Null or malformed JSON, a root that is not an object,
    /// and a missing, empty or non-string member all end in onError: {"devOrderCode":"A1"} fails
    /// because productId stays null.
    /// </summary>
    private void Pay(string? orderJson, JavaProxy listener)
    {
        string? orderCode = null;
        string? productId = null;
        try
        {
            using var order = JsonDocument.Parse(orderJson ?? "");
            // TryGetProperty throws on a root that is not an object, and the catch for
            // JsonException would not cover that.
            if (order.RootElement.ValueKind == JsonValueKind.Object)
            {
                orderCode = Member(order.RootElement, "devOrderCode");
                productId = Member(order.RootElement, "productId");
            }
        }
        catch (JsonException)
        {
        }

        if (string.IsNullOrEmpty(orderCode) || string.IsNullOrEmpty(productId))
        {
            Answer(listener, "onError", 1, "sandbox: the order has no devOrderCode or productId");
            return;
        }

        Log.Info($"Desktop SDK: sandbox purchase of {productId}, nothing is charged");
        Answer(listener, "onPayed", orderCode, productId);
    }

    /// <summary>
    /// Null for a missing member or one that is not a string, so a numeric productId such as 12
    /// counts as absent. The returned string stays valid after the document is disposed.
    /// </summary>
    private static string? Member(JsonElement order, string name) =>
        order.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    // The account changes when the call is made, so a later logout is not undone by an earlier login's answer.
    private void LogIn(JavaProxy listener)
    {
        try
        {
            // LogIn runs as an argument, before Answer posts anything, so its file errors are
            // caught here and lead to onFail alone. An exception from the listener itself arises
            // later on the worker, outside this try.
            Answer(listener, "onSuccess", 1, account.LogIn());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Answer(listener, "onFail", 2, "sandbox: cannot keep the guest uid (" + e.Message + ")");
        }
    }
}
