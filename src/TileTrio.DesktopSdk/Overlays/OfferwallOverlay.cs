/*
 * Builds a card with one row per offer of the chosen wall and credits coins as rows are completed.
 * Open creates the rows and hands their buttons to Complete, which reports the coins through
 * onCompleted; Close destroys the overlay before calling onClosed. In auto-play, Update drives the
 * same two methods from the game time elapsed since opening, so both ways of playing report alike.
 */
using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>
/// A sandbox offer wall: a few offers, each credited once per visit when completed; closing reports back.
/// With auto-watch the first offer completes after a second and the wall closes a second later.
/// </summary>
internal sealed class OfferwallOverlay : Component
{
    public const string NodeName = "Offerwall";

    /// <summary>
    /// In display order: a row's position here is the index its button passes to Complete.
    /// </summary>
    private readonly List<(SandboxOffer Offer, Button Button)> rows = [];
    private Action<int>? onCompleted;
    private Action? onClosed;
    private double openedAt;
    private bool autoPlay;

    public static OfferwallOverlay Open(OverlayLayer layer, int wall, bool autoWatch, Action<int> onCompleted, Action onClosed)
    {
        var node = layer.Open(NodeName);
        OverlayKit.Dim(node);
        var card = OverlayKit.Panel(node, "Panel", new Vector2(660, 900), Vector3.Zero, OverlayKit.Card);
        // Wall 1 gets the first title; any other number gets the second, the same split
        // SandboxOffer.ForWall makes.
        var title = wall == 1 ? "Offer wall (Tapjoy)" : "Offer wall (IronSource)";
        OverlayKit.Label(card, "Title", title, 52, new Vector2(600, 80), new Vector3(0, 380, 0), Color.White);
        OverlayKit.Notice(card, 660, 300);
        var overlay = node.AddComponent<OfferwallOverlay>();
        overlay.onCompleted = onCompleted;
        overlay.onClosed = onClosed;
        overlay.autoPlay = autoWatch;
        overlay.openedAt = GameTime.Time;
        var offers = SandboxOffer.ForWall(wall);
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            // Rows are 130 high and 150 apart, so three offers sit at y = 170, 20 and -130 with a
            // gap of 20 between them.
            var row = OverlayKit.Panel(card, "Offer" + i, new Vector2(600, 130), new Vector3(0, 170 - i * 150, 0), OverlayKit.Backdrop.WithAlpha(0.35f));
            OverlayKit.Label(row, "Task", offer.Task, 28, new Vector2(380, 110), new Vector3(-100, 0, 0), Color.White);
            // A copy for each pass: the lambda would otherwise share the loop variable and see its
            // final value.
            var index = i;
            var button = OverlayKit.Button(row, "btnComplete", "+" + offer.Coins.ToString(CultureInfo.InvariantCulture), new Vector2(180, 80), new Vector3(195, 0, 0), () => overlay.Complete(index));
            overlay.rows.Add((offer, button));
        }

        OverlayKit.Button(card, "btnClose", "Close", new Vector2(300, 90), new Vector3(0, -370, 0), overlay.Close);
        return overlay;
    }

    protected override void Update()
    {
        if (!autoPlay)
        {
            return;
        }

        var elapsed = GameTime.Time - openedAt;
        if (elapsed >= 2)
        {
            Close();
        }
        else if (elapsed >= 1 && rows.Count > 0 && rows[0].Button.Interactable)
        {
            Complete(0);
        }
    }

    private void Complete(int index)
    {
        var (offer, button) = rows[index];
        if (!button.Interactable)
        {
            return;
        }

        // The disabled button is the only record that an offer was credited. It is set before the
        // callback, so a repeated call for this row returns early.
        button.Interactable = false;
        OverlayKit.SetCaption(button, "Done");
        onCompleted?.Invoke(offer.Coins);
    }

    private void Close()
    {
        Node.Destroy(Node);
        onClosed?.Invoke();
    }
}
