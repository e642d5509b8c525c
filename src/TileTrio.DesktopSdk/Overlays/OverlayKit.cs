/*
 * Builds the nodes that the sandbox overlays share, so that they look alike. Panel and Label each
 * create a child node and attach one component to it; Notice is a Label with fixed styling, and
 * Button is a Panel with a click handler and a Label on top. SetCaption later finds that label
 * again by its node name. Nothing is kept here but constants and colours, so the parent node holds
 * whatever is built.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>The few parts every sandbox overlay is made of: a dimmed backdrop, a card, labels and buttons.</summary>
internal static class OverlayKit
{
    /// <summary>
    /// The default text of Notice; a caller with another message, such as the toast, passes its
    /// own.
    /// </summary>
    public const string SandboxNotice = "Desktop sandbox: no real advertisement is shown and no real money is paid.";

    public static readonly Color Backdrop = new(0.02f, 0.02f, 0.06f, 0.92f);
    public static readonly Color Card = new(0.16f, 0.17f, 0.32f);
    public static readonly Color Accent = new(0.30f, 0.59f, 1f);
    public static readonly Color Muted = new(0.78f, 0.80f, 0.90f);
    public static readonly Color Warning = new(1f, 0.84f, 0.35f);

    /// <summary>Fills the overlay with a backdrop that takes every tap, so nothing beneath reacts.</summary>
    public static void Dim(Node overlay) => overlay.AddComponent<Image>().Color = Backdrop;

    /// <summary>
    /// Returns the node rather than its image, so that callers can hang labels, buttons and further
    /// panels on it.
    /// </summary>
    public static Node Panel(Node parent, string name, Vector2 size, Vector3 position, Color color)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        node.AddComponent<Image>().Color = color;
        return node;
    }

    /// <summary>
    /// Size is the text's box and position is relative to the parent: Vector3.Zero with the
    /// parent's size, as Button passes, covers the parent exactly.
    /// </summary>
    public static Text Label(Node parent, string name, string text, float fontSize, Vector2 size, Vector3 position, Color color)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>The sandbox notice, in the warning colour, across a card.</summary>
    public static Text Notice(Node parent, float width, float y, string text = SandboxNotice) =>
        Label(parent, "Sandbox", text, 26, new Vector2(width - 40, 80), new Vector3(0, y, 0), Warning);

    public static Button Button(Node parent, string name, string caption, Vector2 size, Vector3 position, Action onClick)
    {
        var node = Panel(parent, name, size, position, Accent);
        var button = node.AddComponent<Button>();
        button.PressScale = 0.95f;
        button.OnClick.AddListener(onClick);
        // SetCaption looks this child up as "Label", so the two names must change together.
        Label(node, "Label", caption, 30, size, Vector3.Zero, Color.White);
        return button;
    }

    public static void SetCaption(Button button, string caption)
    {
        // A button without such a child, or whose child has no Text, is left as it is.
        if (button.Node.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = caption;
        }
    }
}
