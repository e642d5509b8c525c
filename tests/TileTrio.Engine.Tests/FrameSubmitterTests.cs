/*
 * Checks when FrameSubmitter draws a frame, which part of the picture it redraws, and how it
 * counts frames drawn whole. The nested Screen plays the window: it moves a clock of its own,
 * collects the active scene, then submits or skips, and keeps the draws of the latest frame. A
 * HeadlessSession must exist before nodes are made, and most tests first use up the frames that
 * are drawn regardless, since only then can a skip or a partial redraw be seen.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Rendering;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

/// <summary>A window draws a frame only when its picture would differ from the one on the screen.</summary>
public sealed class FrameSubmitterTests
{
    /// <summary>
    /// The window state Frame uses by default; the variants below alter one property of it with a
    /// "with" expression.
    /// </summary>
    private static readonly ScreenState screen = new(540, 960, 0);

    private sealed class Screen
    {
        private readonly RecordingRenderer recorded = new();
        private readonly FrameSubmitter submitter;

        public Screen() => submitter = new FrameSubmitter(recorded);

        public double Now { get; set; }

        /// <summary>
        /// Holds the latest frame only, because Frame clears the recorder first; it is empty after
        /// a skipped frame.
        /// </summary>
        public IReadOnlyList<DrawCall> Drawn => recorded.Calls;

        public WholeFrames Whole => submitter.WholeFrames;

        // The first frames are always drawn; what a rule skips shows only after them.
        public void PastTheFirstFrames()
        {
            for (var i = 0; i < FrameSubmitter.FirstFramesShown; i++)
            {
                Frame();
            }
        }

        // One frame a sixtieth of a second after the last; true when it was drawn.
        public FrameChange Change { get; private set; }

        public bool Frame(ScreenState? state = null, bool mustShow = false, double after = 1 / 60.0, bool drawWhole = false)
        {
            Now += after;
            recorded.Clear();
            // Collect gets the time already moved on by "after", which is how a row can step just
            // past the longest skip. It only decides; nothing reaches the recorder until Submit.
            var change = Change = submitter.Collect(Scene.Active!, state ?? screen, Now, drawWhole, mustShow);
            if (change.Any)
            {
                submitter.Submit(change, state ?? screen, Now);
                return true;
            }

            // Each collected frame is closed by exactly one of Submit and Skip, so the next
            // Collect starts afresh.
            submitter.Skip();
            return false;
        }
    }

    private static Text Label(string text)
    {
        var node = new Node(text) { Pivot = Vector2.Zero, Size = new Vector2(200, 40) };
        var label = node.AddComponent<Text>();
        (label.Value, label.FontSize) = (text, 20);
        return label;
    }

    [Fact]
    public void An_unchanged_scene_is_drawn_once_after_the_first_frames_and_a_changed_one_again()
    {
        using var resources = new TempResources();
        using var session = new HeadlessSession(_ => { });
        var label = Label("A");
        var screen = new Screen();

        // The scene does not change here, yet each of these frames must be drawn.
        Assert.All(Enumerable.Range(0, FrameSubmitter.FirstFramesShown), _ => Assert.True(screen.Frame()));
        Assert.False(screen.Frame());
        Assert.False(screen.Frame());
        Assert.Empty(screen.Drawn);

        label.Value = "B";
        Assert.True(screen.Frame());
        Assert.Contains(screen.Drawn, c => c.Text == "B");
        Assert.False(screen.Frame());
    }

    /// <summary>
    /// Each row gives a name, an edit to the label, the window state, whether the window must show
    /// the frame, the seconds since the last frame, and whether it is drawn. The first two rows
    /// differ only in time, a hundredth of a second either side of LongestSkip.
    /// </summary>
    public static TheoryData<string, Action<Text>, ScreenState, bool, double, bool> Changes() => new()
    {
        { "nothing, just under the longest skip", _ => { }, screen, false, FrameSubmitter.LongestSkip - 0.01, false },
        { "nothing, just over the longest skip", _ => { }, screen, false, FrameSubmitter.LongestSkip + 0.01, true },
        { "the text", t => t.Value = "B", screen, false, 0.02, true },
        { "the colour", t => t.Color = new Color(1, 1, 1, 0.99f), screen, false, 0.02, true },
        { "a hundredth of a unit to the side", t => t.Node.LocalPosition += new Vector3(0.01f, 0, 0), screen, false, 0.02, true },
        { "a child hidden", t => t.Node.Children[0].SetActive(false), screen, false, 0.02, true },
        { "a clip around it", t => t.Node.AddComponent<RectMask>(), screen, false, 0.02, true },
        { "the window's width", _ => { }, screen with { Width = 541 }, false, 0.02, true },
        { "a texture", _ => { }, screen with { TexturesVersion = 1 }, false, 0.02, true },
        { "nothing, but the window must show it (a screenshot, uncovered)", _ => { }, screen, true, 0.02, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_when_its_picture_may_differ(string change, Action<Text> make, ScreenState state, bool mustShow, double after, bool drawn)
    {
        using var resources = new TempResources();
        using var session = new HeadlessSession(_ => { });
        var label = Label("A");
        // The row that hides a child reaches this node through Children[0].
        new Node("child", label.Node) { Size = new Vector2(10, 10) }.AddComponent<Image>();
        var screen = new Screen();
        screen.PastTheFirstFrames();

        make(label);
        Assert.True(drawn == screen.Frame(state, mustShow, after), $"{change}: expected {(drawn ? "drawn" : "skipped")}");
        // For the row drawn only because the window must show it, this also requires the draws to
        // be handed over although none of them changed.
        Assert.Equal(drawn, screen.Drawn.Count > 0);
    }

    [Fact]
    public void A_frame_that_changes_a_part_is_drawn_clipped_to_it_and_a_shown_repeat_to_nothing()
    {
        using var resources = new TempResources();
        using var session = new HeadlessSession(_ => { });
        _ = new Node("still") { Pivot = Vector2.Zero, Size = new Vector2(100, 100) }.AddComponent<Image>();
        var moving = new Node("moving") { Pivot = Vector2.Zero, LocalPosition = new Vector3(200, 300, 0), Size = new Vector2(50, 50) }.AddComponent<Image>();
        var screen = new Screen();
        screen.PastTheFirstFrames();

        // Its old place and its new one, with a unit to spare; everything is drawn into that.
        moving.Node.LocalPosition = new Vector3(210, 300, 0);
        Assert.True(screen.Frame());
        // The old place spans x 200..250 and the new one 210..260, both y 300..350. Together that
        // is 200..260 by 300..350, and one unit on each side makes 199,299 62x52.
        Assert.Equal(new Rect(199, 299, 62, 52), screen.Change.Region);
        // The still image lies outside the region but is handed over as well; the clip, not a
        // selection of draws, limits what is repainted.
        Assert.Equal(2, screen.Drawn.Count);
        Assert.All(screen.Drawn, c => Assert.Equal(new Rect(199, 299, 62, 52), c.Clip));

        // Put behind the other without moving: one of the two is drawn again where it is (either keeps the order right).
        moving.Node.SetSiblingIndex(0);
        Assert.True(screen.Frame());
        // Both bounds are unchanged and only the order differs, so the region is one image's own
        // place plus a unit on each side: 210,300 50x50 becomes 209,299 52x52, and 0,0 100x100
        // becomes -1,-1 102x102.
        Assert.Contains(screen.Change.Region!.Value, new[] { new Rect(209, 299, 52, 52), new Rect(-1, -1, 102, 102) });

        Assert.True(screen.Frame(mustShow: true));
        Assert.Equal(FrameChange.ShowOnly, screen.Change);
        // Nothing changed in this frame either; drawWhole alone turns the result into a whole
        // redraw, clipped to the full picture.
        Assert.True(screen.Frame(drawWhole: true));
        Assert.Equal(FrameChange.Whole, screen.Change);
        Assert.All(screen.Drawn, c => Assert.Equal(UiRoot.Picture, c.Clip));
    }

    [Fact]
    public void Frames_drawn_whole_are_counted_by_why()
    {
        using var resources = new TempResources();
        using var session = new HeadlessSession(_ => { });
        var label = Label("A");
        new Node("child", label.Node) { Size = new Vector2(10, 10) }.AddComponent<Image>();
        var screen = new Screen();
        screen.PastTheFirstFrames();

        Assert.Equal(new WholeFrames(FrameSubmitter.FirstFramesShown, 0, 0, 0), screen.Whole);

        label.Value = "B";
        Assert.True(screen.Frame());
        // A changed text yields a region, so this frame adds nothing to the counts.
        Assert.NotNull(screen.Change.Region);
        // The class name is needed because the local variable "screen" hides the static field. The
        // later frames keep this state, so the texture version counts as a change only once.
        var texture = FrameSubmitterTests.screen with { TexturesVersion = 1 };
        Assert.True(screen.Frame(texture));
        Assert.True(screen.Frame(texture, drawWhole: true));
        Assert.True(screen.Frame(texture, after: FrameSubmitter.LongestSkip + 0.01));
        label.Node.AddComponent<RectMask>();
        Assert.True(screen.Frame(texture));
        Assert.Null(screen.Change.Region);
        // Four whole frames follow the first ones: the new texture version, the forced one, the
        // one after the longest skip and the added mask. They make up the 2 + 1 + 1.
        Assert.Equal(new WholeFrames(FrameSubmitter.FirstFramesShown, 2, 1, 1), screen.Whole);
    }
}
