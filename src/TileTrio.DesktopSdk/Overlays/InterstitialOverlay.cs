/*
 * Shows a full-screen ad card whose close button stays hidden until a delay in game time has
 * passed. Open builds the nodes and fills in the component's fields, Update reveals the button,
 * and Close destroys the overlay and then calls onClosed. With autoWatch, Update calls Close
 * itself in the frame the button appears.
 */
using System.Numerics;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>An interstitial: its close button appears after a short wait; closing reports back.</summary>
internal sealed class InterstitialOverlay : Component
{
    public const string NodeName = "Interstitial";

    private Action? onClosed;
    private Node? close;
    private double closableAt;
    private bool autoClose;

    public static InterstitialOverlay Open(OverlayLayer layer, string? placement, double closeDelay, bool autoWatch, Action onClosed)
    {
        var node = layer.Open(NodeName);
        OverlayKit.Dim(node);
        var card = OverlayKit.Panel(node, "Panel", new Vector2(620, 640), Vector3.Zero, OverlayKit.Card);
        OverlayKit.Label(card, "Title", "Ad", 72, new Vector2(560, 100), new Vector3(0, 230, 0), Color.White);
        OverlayKit.Label(card, "Placement", "Interstitial for " + placement, 28, new Vector2(560, 50), new Vector3(0, 150, 0), OverlayKit.Muted);
        OverlayKit.Notice(card, 620, 70);
        var overlay = node.AddComponent<InterstitialOverlay>();
        overlay.onClosed = onClosed;
        overlay.autoClose = autoWatch;
        // Opened at game time 10 with a delay of 3, the button appears in the first Update at 13
        // or later.
        overlay.closableAt = GameTime.Time + closeDelay;
        overlay.close = OverlayKit.Button(card, "btnClose", "Close", new Vector2(300, 90), new Vector3(0, -210, 0), overlay.Close).Node;
        overlay.close.SetActive(false);
        return overlay;
    }

    protected override void Update()
    {
        // The button's active state doubles as the "already revealed" flag, so the code below runs
        // once.
        if (close!.ActiveSelf || GameTime.Time < closableAt)
        {
            return;
        }

        close.SetActive(true);
        if (autoClose)
        {
            Close();
        }
    }

    private void Close()
    {
        Node.Destroy(Node);
        onClosed?.Invoke();
    }
}
