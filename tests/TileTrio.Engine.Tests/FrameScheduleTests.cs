using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

/// <summary>A paced window keeps its frame rate however each frame's work and wake-up vary.</summary>
public sealed class FrameScheduleTests
{
    private const double Interval = 1 / 60.0;

    // The start of each frame of a window that works for the given seconds, then waits until the next frame is
    // due and wakes a little after it, as a sleep does.
    private static List<double> Starts(int frames, Func<int, double> work, double wakeLate = 0)
    {
        var schedule = new FrameSchedule();
        var starts = new List<double> { 0 };
        for (var i = 0; i < frames; i++)
        {
            var end = starts[^1] + work(i);
            var due = schedule.Next(end, Interval);
            starts.Add(due > end ? due + wakeLate : end);
        }

        return starts;
    }

    [Fact]
    public void Frames_that_wake_late_or_run_long_now_and_then_keep_sixty_a_second()
    {
        // Every sleep ends a tenth of a millisecond late, and every tenth frame works a third longer than a frame lasts.
        var starts = Starts(600, i => i % 10 == 5 ? 0.022 : 0.005, wakeLate: 0.0001);

        Assert.Equal(599 * Interval, starts[^1] - starts[1], 0.0002);
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.99, true)]
    [InlineData(1.01, false)]
    [InlineData(4, false)]
    public void A_frame_more_than_a_whole_interval_behind_starts_the_schedule_again(double intervalsBehind, bool kept)
    {
        var schedule = new FrameSchedule();
        Assert.Equal(0, schedule.Next(0, Interval));

        // Due at one interval, it ends late: the next frame starts at once either way.
        var lateEnd = Interval + intervalsBehind * Interval;
        Assert.Equal(lateEnd, schedule.Next(lateEnd, Interval));

        // The frame after it is due where the schedule was, or one interval after the late end.
        var expected = kept ? 2 * Interval : lateEnd + Interval;
        Assert.Equal(expected, schedule.Next(lateEnd, Interval), 1e-9);
    }

    [Fact]
    public void An_unpaced_window_or_a_new_rate_waits_for_nothing_at_first()
    {
        var schedule = new FrameSchedule();
        Assert.Equal(0.010, schedule.Next(0.010, 0));
        Assert.Equal(0.011, schedule.Next(0.011, 0));
        Assert.Equal(0.012, schedule.Next(0.012, Interval));
        Assert.Equal(0.012 + Interval, schedule.Next(0.013, Interval), 1e-9);
        Assert.Equal(0.014, schedule.Next(0.014, 1 / 30.0));
        Assert.Equal(0.014 + 1 / 30.0, schedule.Next(0.015, 1 / 30.0), 1e-9);
    }
}
