using TileTrio.Engine.Raylib;

namespace TileTrio.Engine.Tests;

public sealed class ScreenFitTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Beside = new(1920, 0, 2560, 1440);

    [Theory]
    // On screen, or only partly but with enough of its title bar on one monitor: kept as it is.
    [InlineData(100, 100, 540, 960, 100, 100, 540, 960)]
    [InlineData(1700, 200, 540, 960, 1700, 200, 540, 960)]
    [InlineData(-400, 50, 540, 960, -400, 50, 540, 960)]
    // Off every screen: onto the nearest monitor, its title bar below the monitor's top.
    [InlineData(4000, 3000, 540, 960, 1380, 120, 540, 960)]
    [InlineData(-2000, 500, 540, 960, 0, 120, 540, 960)]
    [InlineData(100, -700, 540, 600, 100, 32, 540, 600)]
    // Too little of the title bar shows (it runs off the left edge, or lies above the top): moved in.
    [InlineData(-480, 100, 540, 960, 0, 100, 540, 960)]
    [InlineData(300, -10, 540, 960, 300, 32, 540, 960)]
    // Larger than the monitor it lands on: shrunk to fit below its title bar.
    [InlineData(5000, 100, 3000, 2000, 0, 32, 1920, 1048)]
    public void A_place_that_no_monitor_shows_is_moved_onto_the_nearest_one(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), ScreenFit.Fit(x, y, w, h, [Main]));

    [Fact]
    public void A_window_on_a_monitor_that_was_unplugged_comes_back_on_the_remaining_one()
    {
        Assert.Equal((2500, 300, 540, 960), ScreenFit.Fit(2500, 300, 540, 960, [Main, Beside]));
        Assert.Equal((1380, 120, 540, 960), ScreenFit.Fit(2500, 300, 540, 960, [Main]));
    }

    [Fact]
    public void Full_screen_finds_its_monitor_only_while_it_is_connected()
    {
        Assert.Equal(Beside, ScreenFit.Find(1920, 0, [Main, Beside]));
        Assert.Null(ScreenFit.Find(1920, 0, [Main]));
        Assert.Null(ScreenFit.Find(null, null, [Main, Beside]));
    }

    [Fact]
    public void With_no_monitor_reported_the_place_is_left_alone() =>
        Assert.Equal((4000, 3000, 540, 960), ScreenFit.Fit(4000, 3000, 540, 960, []));
}
