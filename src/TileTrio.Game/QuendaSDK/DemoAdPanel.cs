/*
 * Builds a column of buttons that call the SDK by hand and shows the latest outcome in a status
 * label. Awake creates the label and the buttons; the video and interstitial handlers pass their
 * outcomes to Report, which writes to both log and label. The other three buttons call the SDK
 * directly and leave the label alone.
 */
using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace QuendaSDK;

/// <summary>
/// Buttons of the SDK demo scene for what the self-test does not cover: a rewarded video (which pays only
/// through the revenue callback), an interstitial, the banner, vibration and the review flow.
/// </summary>
public sealed class DemoAdPanel : Component
{
    public const string VideoKey = "DemoVideo";
    public const string InterstitialKey = "DemoInterstitial";

    /// <summary>
    /// Kept on the panel because each showing makes a new listener; it grows only in the revenue
    /// callback.
    /// </summary>
    private int paid;
    private Text? status;

    protected override void Awake()
    {
        // Must be set before Report runs, since Report uses the label without a null check.
        status = Label("Status", "SDK demo: see the log", new Vector3(0, 420, 0));
        // Buttons stand 120 apart and are 96 high, which leaves a gap of 24 between neighbours.
        AddButton("btnVideo", "Rewarded video", new Vector3(0, 240, 0), ShowVideo);
        AddButton("btnInterstitial", "Interstitial", new Vector3(0, 120, 0), ShowInterstitial);
        AddButton("btnBanner", "Banner", new Vector3(0, 0, 0), () => QuendaApp.CreateBanner(320, 50, false, 10, 0));
        AddButton("btnVibrate", "Vibrate", new Vector3(0, -120, 0), () => QuendaApp.Vibrator([100, 20]));
        AddButton("btnReview", "Review", new Vector3(0, -240, 0), QuendaApp.AppReview);
    }

    private void ShowVideo()
    {
        // Readiness is only logged; the video is requested either way, unlike the interstitial
        // below.
        var ready = QuendaApp.RewardAdIsReady(VideoKey);
        Log.Info("DemoQuenda: rewarded video ready: " + ready);
        var listener = new OnRewardListener(revenue =>
        {
            paid++;
            Report("DemoQuenda: reward paid, revenue " + revenue.ToString(CultureInfo.InvariantCulture) + ", rewards so far " + paid);
        });
        // This handler reports the callback without revenue and leaves the paid count as it is.
        listener.result += () => Report("DemoQuenda: onReward() without revenue pays nothing");
        QuendaApp.ShowRewardVideoAd(VideoKey, listener);
    }

    private void ShowInterstitial()
    {
        if (!QuendaApp.InterstitialIsReady(InterstitialKey))
        {
            Report("DemoQuenda: no interstitial ready");
            return;
        }

        QuendaApp.ShowInterstitialAd(InterstitialKey, new OnIntersListener(() =>
        {
            // The event is sent on closing, so an interstitial that was not ready produces none.
            QuendaApp.CustomEvent(InterstitialKey, "1");
            Report("DemoQuenda: interstitial closed");
        }));
    }

    private void Report(string line)
    {
        Log.Info(line);
        status!.Value = line;
    }

    private Text Label(string name, string text, Vector3 position)
    {
        var node = new Node(name, Node) { Size = new Vector2(660, 120), LocalPosition = position };
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = 30;
        return label;
    }

    private void AddButton(string name, string caption, Vector3 position, Action onClick)
    {
        var node = new Node(name, Node) { Size = new Vector2(420, 96), LocalPosition = position };
        node.AddComponent<Image>().Color = new Color(0.30f, 0.59f, 1f);
        node.AddComponent<Button>().OnClick.AddListener(onClick);
        // The caption is a child with the button's own size, so it spans the whole button.
        var text = new Node("Label", node) { Size = node.Size }.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 34;
    }
}
