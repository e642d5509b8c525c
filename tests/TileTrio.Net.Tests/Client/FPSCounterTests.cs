/*
 * Tests FPSCounter on frames stepped by FrameDriver: its samples, its place on the canvas, the
 * Backspace toggle, the colour gradient and the case without an overlay. The constructor adds the
 * counter through NetModule, turns the overlay on and then runs one frame, so tests start with
 * View in place. PressToggle injects the key and runs the frame that handles it.
 */
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class FPSCounterTests : IDisposable
{
    private readonly FrameDriver frames = new();
    private readonly FPSCounter counter;

    public FPSCounterTests()
    {
        counter = NetModule.AddFrameRateCounter()!;
        // Release builds leave the overlay off; these tests are about the overlay itself.
        counter.DebugOverlay = true;
        frames.Frame();
    }

    public void Dispose() => frames.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Frame();
        }
    }

    private void PressToggle()
    {
        Input.Inject(InputEvent.Press(Key.Backspace));
        frames.Frame();
    }

    [Fact]
    public void First_sample_comes_after_the_interval_and_measures_the_frame_rate()
    {
        Frames(10);
        // The minimum starts at 999.9, above the rates measured here, so that the first sample can
        // lower it.
        Assert.Equal((0f, 0f, 999.9f), (counter.currentFPS, counter.averageFPS, counter.minimumFPS));

        // The statistics are reset half a second after start; the first sample follows one interval later.
        Frames(30);
        // At 60 frames a second the reset falls at about frame 30. With the constructor's frame
        // this is frame 41, some 11 after the reset and too early for a sample; 15 more make it
        // 26, which is enough.
        Assert.Equal((0f, 999.9f), (counter.currentFPS, counter.minimumFPS));
        Frames(15);

        Assert.Equal(60f, counter.currentFPS, 0.5f);
        Assert.Equal("FPS 60.0", counter.View!.Big.Value);
        Assert.Equal(0f, counter.View.Big.Color.R, 0.01f);
        Assert.Equal(1f, counter.View.Big.Color.G, 0.01f);
    }

    // The ad banner is a strip of height 50 at the top of the canvas, 10 below its edge; the counter sits below it.
    [Fact]
    public void The_running_view_stays_below_the_top_banner()
    {
        var view = counter.View!;
        var bannerBottom = TileTrio.Engine.UI.UiRoot.DesignHeight - 10 - 50;
        var corners = new System.Numerics.Vector2[4];
        foreach (var text in new[] { view.Big, view.AvgLabel, view.MinLabel, view.MaxLabel, view.Avg, view.Min, view.Max })
        {
            text.Node.GetWorldCorners(corners);
            // Y grows upwards, so a text clears the banner when its top corner is no higher than
            // the banner's lower edge.
            Assert.True(corners[1].Y <= bannerBottom, $"{text.Node.Name} reaches up to {corners[1].Y}, the banner down to {bannerBottom}");
        }
    }

    [Fact]
    public void Backspace_hides_and_shows_the_running_view_but_not_the_results()
    {
        Frames(2);
        Assert.True(counter.View!.RunningVisible);

        PressToggle();
        // The key changes displayType at once; one more frame lets the view follow before its
        // visibility is checked.
        frames.Frame();
        Assert.Equal(GUIType.DisplayNothing, counter.displayType);
        Assert.False(counter.View.RunningVisible);

        PressToggle();
        Assert.Equal(GUIType.DisplayRunning, counter.displayType);

        // Stopping the benchmark switches to the results, and from then on the key has no effect.
        counter.StopBenchmark();
        frames.Frame();
        PressToggle();
        Assert.Equal(GUIType.DisplayResults, counter.displayType);
        Assert.True(counter.View.ResultsVisible);
    }

    /// <summary>
    /// Red holds at 15, green at 60, and yellow lies midway at (15 + 60) / 2 = 37.5. Rates outside,
    /// such as 5 and 90, take the colour of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f, 0f)]
    [InlineData(37.5f, 1f, 1f)]
    [InlineData(60f, 0f, 1f)]
    [InlineData(5f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    public void Gradient_runs_from_red_through_yellow_to_green(float rate, float red, float green)
    {
        var colour = counter.EvaluateGradient(rate);

        Assert.Equal((red, green, 0f), (colour.R, colour.G, colour.B));
    }

    [Fact]
    public void Without_the_debug_overlay_nothing_is_shown_or_sampled_but_the_frame_pacing_is_set()
    {
        // The class's own driver ends first, so that only release runs frames. Dispose calls it
        // again after the test, so FrameDriver has to accept a second call.
        frames.Dispose();
        using var release = new FrameDriver();
        (App.VSync, App.TargetFrameRate) = (true, 0);
        // The pacing now stands at (true, 0), different from the expected (false, 60), so the last
        // check proves that the counter set it.
        var node = new Node("FPS");
        var quiet = new FPSCounter { DebugOverlay = false };
        node.AddComponent(quiet);

        for (var i = 0; i < 30; i++)
        {
            release.Frame();
        }

        Assert.Null(quiet.View);
        Assert.Equal(0, quiet.totalFrameCount);

        // The pacing is set in every build.
        Assert.Equal((false, 60), (App.VSync, App.TargetFrameRate));
    }
}
