namespace TileTrio.Engine.Rendering;

/// <summary>What besides the draws decides the picture on the screen: the window's size and the textures' state.</summary>
public readonly record struct ScreenState(int Width, int Height, int TexturesVersion);

/// <summary>
/// Collects each frame's draws and says whether the frame must reach the screen. A frame whose draws, window size
/// and textures are those of the last frame shown would show the same picture, so a window skips drawing and
/// showing it, which under a software rasteriser is most of a frame's cost. The first frames are always shown, and
/// at least two frames a second, so a picture the system lost (a window uncovered, a late mapping) comes back.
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

    /// <summary>Collects the scene's draws; true when the frame must be drawn (<see cref="Submit"/>), else <see cref="Skip"/> it.</summary>
    public bool Collect(Scene scene, ScreenState state, double now, bool mustShow)
    {
        SceneRenderer.Draw(scene, batcher);
        return mustShow
            || framesShown < FirstFramesShown
            || now - shownAt >= LongestSkip
            || state != shownState
            || !batcher.Repeats;
    }

    /// <summary>Draws the collected frame into the target.</summary>
    public void Submit(ScreenState state, double now)
    {
        batcher.Flush();
        shownState = state;
        shownAt = now;
        framesShown++;
    }

    public void Skip() => batcher.Drop();
}
