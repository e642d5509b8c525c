/*
 * Shows a message card without a backdrop and removes it after the given game time; opening
 * another toast replaces the current one.
 */
using System.Numerics;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>A short message card that goes away by itself (the review flow's thank-you).</summary>
internal static class ToastOverlay
{
    public const string NodeName = "Toast";

    public static Node Show(OverlayLayer layer, string message, string notice, double seconds)
    {
        var node = layer.Open(NodeName);
        var card = OverlayKit.Panel(node, "Panel", new Vector2(600, 240), new Vector3(0, -300, 0), OverlayKit.Card);
        OverlayKit.Label(card, "Message", message, 36, new Vector2(560, 90), new Vector3(0, 50, 0), Color.White);
        OverlayKit.Notice(card, 600, -50, notice);
        // Destroys the captured node, not whatever is named "Toast" by then, so an older timer
        // leaves a newer toast alone.
        layer.After(seconds, () => Node.Destroy(node));
        return node;
    }
}
