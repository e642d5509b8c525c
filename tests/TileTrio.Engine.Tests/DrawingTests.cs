/*
 * Builds small node trees, steps a headless session once and compares what the recording renderer
 * received with a short string. Each row of Cases holds a name, a builder for the tree, a reader
 * that boils the draw calls down to text, and the text expected. The helpers above it make nodes
 * with plain corner coordinates and format numbers and rectangles the same way for each row, so an
 * expected string can be worked out by hand from the builder.
 */
using System.Globalization;
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Rendering;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

/// <summary>What a headless frame hands the renderer: the same traversal the window draws.</summary>
public sealed class DrawingTests
{
    /// <summary>
    /// Keeps the decimal point a point on machines whose culture writes a comma; the expected
    /// strings rely on it.
    /// </summary>
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    // Every node has its pivot at the bottom-left corner, so positions read as world corners.
    private static Node Box(string name, Node? parent, float x, float y, float w, float h) =>
        new(name, parent) { Pivot = Vector2.Zero, LocalPosition = new Vector3(x, y, 0), Size = new Vector2(w, h) };

    /// <summary>
    /// The text doubles as the node's name, and Only finds the draw by it. Shrinking is off so that
    /// the font size stays 20 and the measured widths in the alignment row hold.
    /// </summary>
    private static Node Label(string text, Node? parent, float x = 0, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var node = Box(text, parent, x, 0, 200, 40);
        var label = node.AddComponent<Text>();
        (label.Value, label.FontSize, label.Alignment, label.ShrinkToFit) = (text, 20, alignment, false);
        return node;
    }

    // Start-up hooks of other layers may add overlays of their own (a frame-rate counter); the rows read only their nodes.
    private static readonly string[] names = ["A", "A1", "A2", "B"];

    private static string Texts(IReadOnlyList<DrawCall> calls) => string.Join(" ", calls.Where(c => names.Contains(c.Text)).Select(c => c.Text));

    /// <summary>
    /// Three decimals at most, which hides float noise: a product such as 0.20000001 reads as
    /// "0.2".
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", invariant);

    private static string Box(Rect? r) => r is Rect v ? $"{Number(v.X)},{Number(v.Y)} {Number(v.Width)}x{Number(v.Height)}" : "none";

    /// <summary>
    /// Single throws when the text was drawn twice or not at all, so each use also checks that it
    /// was drawn exactly once.
    /// </summary>
    private static DrawCall Only(IReadOnlyList<DrawCall> calls, string text) => calls.Single(c => c.Text == text);

    /// <summary>
    /// Lists the distinct edges of the panel's draws in rising order. Neighbouring slices share an
    /// edge, so three columns leave four x values; a gap or an overlap between them would show as
    /// an extra number.
    /// </summary>
    private static string SliceEdges(IReadOnlyList<DrawCall> all)
    {
        var calls = all.Where(c => c.Sprite?.ResourcePath == "panel").ToList();
        var xs = calls.SelectMany(c => new[] { c.Bounds.X, c.Bounds.XMax }).Distinct().Order().Select(Number);
        var us = calls.SelectMany(c => new[] { c.Uv.X, c.Uv.XMax }).Distinct().Order().Select(Number);
        var ys = calls.SelectMany(c => new[] { c.Bounds.Y, c.Bounds.YMax }).Distinct().Order().Select(Number);
        return $"x {string.Join(" ", xs)} | u {string.Join(" ", us)} | y {string.Join(" ", ys)}";
    }

    public static TheoryData<string, Action<TempResources>, Func<IReadOnlyList<DrawCall>, string>, string> Cases() => new()
    {
        {
            "siblings in order, each parent before its children",
            _ =>
            {
                var a = Label("A", null);
                Label("A1", a);
                Label("A2", a);
                Label("B", null);
            },
            Texts, "A A1 A2 B"
        },
        {
            "an inactive branch draws nothing",
            _ =>
            {
                var a = Label("A", null);
                Label("A1", a);
                // Only the parent is switched off; A1 stays active itself and must vanish because
                // of A.
                a.SetActive(false);
                Label("B", null);
            },
            Texts, "B"
        },
        {
            "group transparency multiplies down the tree",
            _ =>
            {
                var outer = Box("outer", null, 0, 0, 100, 100);
                outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
                var inner = Label("inner", outer);
                inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
                // 0.5 from the outer group, 0.5 from the group on the text's own node and 0.8 from
                // its colour give 0.2.
                inner.GetComponent<Text>()!.Color = new Color(1, 1, 1, 0.8f);
            },
            calls => Number(Only(calls, "inner").Color.A), "0.2"
        },
        {
            "a rect mask clips its children to its rectangle, and nested masks to their overlap",
            _ =>
            {
                // The mask spans x 10..310 and y 20..120. The inner one starts at 10+100, 20+50
                // and would reach 610,570, so the overlap is 110..310 by 70..120, which is 200x50.
                // The label outside both still carries a clip, the whole 720x1280 picture.
                var mask = Box("mask", null, 10, 20, 300, 100);
                mask.AddComponent<RectMask>();
                Label("clipped", mask);
                var inner = Box("inner", mask, 100, 50, 500, 500);
                inner.AddComponent<RectMask>();
                Label("twice", inner);
                Label("free", null);
            },
            calls => $"{Box(Only(calls, "clipped").Clip)} / {Box(Only(calls, "twice").Clip)} / {Box(Only(calls, "free").Clip)}",
            "10,20 300x100 / 110,70 200x50 / 0,0 720x1280"
        },
        {
            "a scroll view clips its content",
            _ =>
            {
                var view = Box("view", null, 0, 100, 200, 300);
                var content = Box("content", view, 0, 0, 200, 1000);
                // The content is 1000 high in a view of 300; the row's clip must be the view's
                // rectangle, not the content's.
                view.AddComponent(new ScrollView { Content = content });
                Label("row", content);
            },
            calls => Box(Only(calls, "row").Clip), "0,100 200x300"
        },
        {
            "nine-slice edges take each border from its own side",
            res =>
            {
                // 100 × 50 pixels, borders left 10, bottom 5, right 30, top 15.
                var png = new byte[24];
                "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR".Select(ch => (byte)ch).ToArray().CopyTo(png, 0);
                // Width and height are big-endian integers at bytes 16 and 20, so for values under
                // 256 the last byte of each is enough. The file ends there, with no pixel data.
                png[19] = 100;
                png[23] = 50;
                File.WriteAllBytes(Path.Combine(res.Root, "panel.png"), png);
                res.Write("panel.sprite.json", """{ "border": [10, 5, 30, 15] }""");
                // On a 400x200 box the borders keep their pixel size: x cuts at 10 and 400-30=370,
                // y at 5 and 200-15=185. In the texture the same columns are 10/100=0.1 and
                // 1-30/100=0.7.
                var image = Box("panel", null, 0, 0, 400, 200).AddComponent<Image>();
                (image.Sprite, image.Type) = (Resources.LoadSprite("panel"), ImageType.Sliced);
            },
            SliceEdges, "x 0 10 370 400 | u 0 0.1 0.7 1 | y 0 5 185 200"
        },
        {
            "text alignment places each line in its rectangle",
            _ =>
            {
                // The labels share one 200x40 rectangle at the origin. A line is 24 high and y
                // grows upwards, so the top one spans 16..40, the middle one 8..32 and the bottom
                // one 0..24.
                Label("left", null, 0, TextAnchor.MiddleLeft);
                Label("centre", null, 0, TextAnchor.MiddleCenter);
                Label("right", null, 0, TextAnchor.MiddleRight);
                Label("top", null, 0, TextAnchor.UpperLeft);
                Label("bottom", null, 0, TextAnchor.LowerLeft);
            },
            calls => string.Join(" / ", new[] { "left", "centre", "right" }.Select(t => Only(calls, t)).Select(c => $"{Number(c.Bounds.X)}..{Number(c.Bounds.XMax)}"))
                + " | " + string.Join(" / ", new[] { "top", "centre", "bottom" }.Select(t => Only(calls, t)).Select(c => $"{Number(c.Bounds.Y)}..{Number(c.Bounds.YMax)}")),
            "0..36.2 / 68.8..131.2 / 153.4..200 | 16..40 / 8..32 / 0..24"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_hands_the_renderer_what_the_tree_shows(string @case, Action<TempResources> build, Func<IReadOnlyList<DrawCall>, string> read, string expected)
    {
        // Declared before the session, so it is disposed after it and the files outlive the
        // session that may read them.
        using var resources = new TempResources();
        using var session = new HeadlessSession(_ => { });
        build(resources);
        session.Step();
        // Compared by hand rather than with Assert.Equal so that the failure message can name the
        // row.
        Assert.True(expected == read(session.Renderer.Calls), $"{@case}: expected {expected}, drew {read(session.Renderer.Calls)}");
    }
}
