/*
 * Builds two node trees under the owner and hands out the text parts whose values change, so that
 * whoever holds the view writes the numbers while the layout stays in here. The constructor makes
 * the nodes once, through Label for the running view and Centred for the results panel. Show then
 * switches whole trees on or off, and the two visibility properties read the same active state
 * back.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>
/// The counter's two views as text nodes: the running view anchored to the top-right corner and the
/// centred results panel. Rows keep the counter's pixel layout, doubled for the design canvas.
/// </summary>
internal sealed class FPSCounterView
{
    /// <summary>
    /// Label multiplies its font size by this itself, while callers of Centred pass a size already
    /// multiplied; mixing the two up doubles or halves the text.
    /// </summary>
    private const float Scale = 2f;

    // The running view starts below the ad banner's strip at the top (margin 10, height 50), which it would cover.
    private const float BelowBanner = 64f;
    private readonly Node running;
    private readonly Node results;

    public FPSCounterView(Node owner, FPSCounter counter)
    {
        // Label measures from the parent's edges when it places a node, so the owner needs its
        // final size before the view is built.
        running = new Node("Running", owner) { Size = owner.Size };
        Big = Label(running, "Current", new Vector2(-34 * Scale, -FPSCounter.line1 * Scale), new Vector2(160 * Scale, 26 * Scale), 24, new Color(0, 1, 0));
        AvgLabel = Label(running, "AvgLabel", ColumnLeft(FPSCounter.line2), Cell, 12, counter.label, FPSCounter.runLabelAvg);
        MinLabel = Label(running, "MinLabel", ColumnLeft(FPSCounter.line3), Cell, 12, counter.label, FPSCounter.runLabelMin);
        MaxLabel = Label(running, "MaxLabel", ColumnLeft(FPSCounter.line4), Cell, 12, counter.label, FPSCounter.runLabelMax);
        Avg = Label(running, "Avg", ColumnRight(FPSCounter.line2), Cell, 12, Color.White);
        Min = Label(running, "Min", ColumnRight(FPSCounter.line3), Cell, 12, Color.White);
        Max = Label(running, "Max", ColumnRight(FPSCounter.line4), Cell, 12, Color.White);

        results = new Node("Results", owner) { Size = new Vector2(560, 420) };
        results.AddComponent<Image>().Color = new Color(0, 0, 0, 0.75f);
        results.GetComponent<Image>()!.RaycastTarget = false;
        Centred(results, "Header", 150, 24 * Scale, counter.label, FPSCounter.resultHeader);
        var band = new Node("Band", results) { Size = new Vector2(520, 4), LocalPosition = new Vector3(0, 110, 0) };
        band.AddComponent<Image>().RaycastTarget = false;
        Centred(results, "AvgLabel", 70, 16 * Scale, counter.label, FPSCounter.resultLabelAvg);
        ResultAvg = Centred(results, "Avg", 10, 24 * Scale, Color.White, "");
        ResultMin = Centred(results, "Min", -60, 14 * Scale, counter.label, "");
        ResultMax = Centred(results, "Max", -110, 14 * Scale, counter.label, "");
        // The instructions are read once here; changing them on the counter afterwards does not
        // reach the panel.
        Centred(results, "Instructions", -170, 9 * Scale, counter.label, counter.instructions);
        Show(GUIType.DisplayNothing);
    }

    public Text Big { get; }

    public Text AvgLabel { get; }

    public Text MinLabel { get; }

    public Text MaxLabel { get; }

    public Text Avg { get; }

    public Text Min { get; }

    public Text Max { get; }

    public Text ResultAvg { get; }

    /// <summary>
    /// Unlike the average, the minimum and maximum have no label node in the panel, so any wording
    /// has to be part of the value written here.
    /// </summary>
    public Text ResultMin { get; }

    public Text ResultMax { get; }

    public bool RunningVisible => running.ActiveSelf;

    public bool ResultsVisible => results.ActiveSelf;

    /// <summary>
    /// The width is doubled on top of the scale: a labelWidth of 30 gives 120. The text is
    /// right-aligned and unwrapped, so spare room lies on its left.
    /// </summary>
    private static Vector2 Cell => new(FPSCounter.labelWidth * Scale * 2, FPSCounter.lineHeight * Scale);

    /// <summary>
    /// Each tree is tested against its own view, so at most one is active, and DisplayNothing,
    /// which matches neither, hides both.
    /// </summary>
    public void Show(GUIType view)
    {
        running.SetActive(view == GUIType.DisplayRunning);
        results.SetActive(view == GUIType.DisplayResults);
    }

    // The running view hangs from the canvas's top-right corner; y counts down from the top as on a screen.
    private static Vector2 ColumnRight(float line) => new(-34 * Scale, -line * Scale);

    /// <summary>
    /// Ends 136 left of the edge, where ColumnRight ends at 68, and a further paddingH away. The
    /// padding is not scaled: a paddingH of 4 gives -140.
    /// </summary>
    private static Vector2 ColumnLeft(float line) => new(-(34 + 34) * Scale - FPSCounter.paddingH, -line * Scale);

    /// <summary>
    /// Positions count from the parent's centre, so half its size is added to reach the top-right
    /// corner, and the pivot (1, 1) puts the node's own top-right corner there. In a parent 1000
    /// wide, an offset of -68 gives x = 500 - 68 = 432.
    /// </summary>
    private static Text Label(Node parent, string name, Vector2 fromTopRight, Vector2 size, float fontSize, Color color, string value = "")
    {
        var node = new Node(name, parent)
        {
            Size = size,
            Pivot = new Vector2(1, 1),
            LocalPosition = new Vector3(parent.Size.X / 2 + fromTopRight.X, parent.Size.Y / 2 + fromTopRight.Y - BelowBanner, 0),
        };
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize * Scale;
        text.Color = color;
        text.Alignment = TextAnchor.UpperRight;
        text.ShadowColor = FPSCounter.fontShadow;
        text.ShadowOffset = new Vector2(1, -1);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Here y counts from the panel's centre, and the box height follows the font: a size of 48
    /// gives 76.8, 540 wide in the 560 wide panel.
    /// </summary>
    private static Text Centred(Node parent, string name, float y, float fontSize, Color color, string value)
    {
        var node = new Node(name, parent) { Size = new Vector2(parent.Size.X - 20, fontSize * 1.6f), LocalPosition = new Vector3(0, y, 0) };
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.ShadowColor = FPSCounter.fontShadow;
        text.ShadowOffset = new Vector2(1, -1);
        return text;
    }
}
