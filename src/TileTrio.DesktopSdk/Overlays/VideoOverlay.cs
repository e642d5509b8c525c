using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>
/// A rewarded video: a countdown, then "Reward earned"; the reward is paid as the panel closes, so that what the game
/// does with it (coins flying to their counter) is seen, not hidden behind the panel. Closing before the end pays
/// nothing; with auto-watch the video plays to its end and closes by itself.
/// </summary>
internal sealed class VideoOverlay : Component
{
    public const string NodeName = "RewardVideo";

    private Action? onWatched;
    private Text? countdown;
    private Button? close;
    private double endsAt;
    private bool autoClose;

    public bool Watched { get; private set; }

    public static VideoOverlay Open(OverlayLayer layer, string? placement, double seconds, bool autoWatch, Action onWatched)
    {
        var node = layer.Open(NodeName);
        OverlayKit.Dim(node);
        var card = OverlayKit.Panel(node, "Panel", new Vector2(620, 640), Vector3.Zero, OverlayKit.Card);
        OverlayKit.Label(card, "Title", "Ad", 72, new Vector2(560, 100), new Vector3(0, 230, 0), Color.White);
        OverlayKit.Label(card, "Placement", "Rewarded video for " + placement, 28, new Vector2(560, 50), new Vector3(0, 150, 0), OverlayKit.Muted);
        OverlayKit.Notice(card, 620, 70);
        var overlay = node.AddComponent<VideoOverlay>();
        overlay.onWatched = onWatched;
        overlay.autoClose = autoWatch;
        overlay.endsAt = GameTime.Time + seconds;
        overlay.countdown = OverlayKit.Label(card, "Countdown", Remaining(seconds), 44, new Vector2(560, 70), new Vector3(0, -40, 0), Color.White);
        overlay.close = OverlayKit.Button(card, "btnClose", "Close (no reward)", new Vector2(360, 90), new Vector3(0, -210, 0), overlay.Close);
        return overlay;
    }

    protected override void Update()
    {
        if (Watched)
        {
            return;
        }

        var left = endsAt - GameTime.Time;
        if (left > 0)
        {
            countdown!.Value = Remaining(left);
            return;
        }

        Watched = true;
        countdown!.Value = "Reward earned";
        OverlayKit.SetCaption(close!, "Close");
        if (autoClose)
        {
            Close();
        }
    }

    private void Close()
    {
        if (!Watched)
        {
            Log.Info("Desktop SDK: rewarded video closed before its end; no reward");
        }

        Node.Destroy(Node);
        if (Watched)
        {
            onWatched?.Invoke();
            onWatched = null;
        }
    }

    private static string Remaining(double seconds) =>
        "Reward in " + Math.Ceiling(seconds - 1e-9).ToString(CultureInfo.InvariantCulture) + " s";
}
