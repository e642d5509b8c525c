namespace TileTrio.Engine.Rendering;

/// <summary>What besides the draws decides the picture on the screen: the window's size and the textures' state.</summary>
public readonly record struct ScreenState(int Width, int Height, int TexturesVersion);

/// <summary>Frames drawn whole: the first ones; for a new canvas, window size or texture; the twice-a-second
/// refresh; and those whose draws changed too much to match (many draws, a clip that came or went).</summary>
public readonly record struct WholeFrames(long First, long Screen, long Refresh, long Draws);

/// <summary>
/// Collects each frame's draws and says what of the last picture shown it changes. A frame whose draws, window
/// size and textures are those of the last frame shown would show the same picture, so a window skips drawing and
/// showing it, which under a software rasteriser is most of a frame's cost; one that changes a part is drawn in
/// that part only, over a copy of the last picture the window keeps. The first frames are drawn whole, and at least
/// two frames a second, so a picture the system lost (a window uncovered, a late mapping) comes back.
/// </summary>
public sealed class FrameSubmitter
{
    public const int FirstFramesShown = 30;
    public const double LongestSkip = 0.5;

    private readonly DrawBatcher batcher;
    private ScreenState shownState;
    private double shownAt;
    private long framesShown;

    public FrameSubmitter(IRenderer target) => batcher = new DrawBatcher(target);

    /// <summary>Collects the scene's draws: a frame that changes something is to be drawn (<see cref="Submit"/>), in its
    /// region if it has one; one that changes nothing is skipped (<see cref="Skip"/>) unless it must be shown all
    /// the same (a screenshot, a window uncovered), then with an empty region.</summary>
    public FrameChange Collect(Scene scene, ScreenState state, double now, bool drawWhole, bool mustShow)
    {
        SceneRenderer.Draw(scene, batcher);
        var change = FrameChange.Whole;
        if (framesShown < FirstFramesShown)
        {
            WholeFrames = WholeFrames with { First = WholeFrames.First + 1 };
        }
        else if (drawWhole || state != shownState)
        {
            WholeFrames = WholeFrames with { Screen = WholeFrames.Screen + 1 };
        }
        else if (now - shownAt >= LongestSkip)
        {
            WholeFrames = WholeFrames with { Refresh = WholeFrames.Refresh + 1 };
        }
        else if ((change = batcher.ChangeFromLast()) == FrameChange.Whole)
        {
            WholeFrames = WholeFrames with { Draws = WholeFrames.Draws + 1 };
        }

        return change.Any || !mustShow ? change : FrameChange.ShowOnly;
    }

    /// <summary>How many frames were drawn whole, by why.</summary>
    public WholeFrames WholeFrames { get; private set; }

    /// <summary>Draws the collected frame into the target, only its changed region if it has one.</summary>
    public void Submit(FrameChange change, ScreenState state, double now)
    {
        batcher.Flush(change.Region);
        shownState = state;
        shownAt = now;
        framesShown++;
    }

    public void Skip() => batcher.Drop();
}
