using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>The sandbox banner: a strip of the requested size at the top (or bottom) of the view.</summary>
internal static class BannerStrip
{
    public const string NodeName = "Banner";

    public static Node Show(OverlayLayer layer, int width, int height, bool isBottom, int margin, int left)
    {
        var node = layer.Open(NodeName);
        node.Size = new Vector2(width, height);
        var edge = UiRoot.DesignHeight / 2 - margin - height / 2f;
        node.LocalPosition = new Vector3(left, isBottom ? -edge : edge, 0);

        // A banner must not swallow taps meant for the game beneath it.
        var image = node.AddComponent<Image>();
        image.Color = new Color(0.85f, 0.85f, 0.88f, 0.9f);
        image.RaycastTarget = false;
        OverlayKit.Label(node, "Label", "Sandbox banner: no real ad", 20, new Vector2(width - 8, height - 4), Vector3.Zero, new Color(0.2f, 0.2f, 0.25f));
        return node;
    }

    public static void Clear(OverlayLayer layer) => Node.Destroy(layer.Find(NodeName));
}
