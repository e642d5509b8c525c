/*
 * Checks that the settable clock advances with game time, can be moved by hand, and is dropped
 * when a new session begins.
 */
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class ClockTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_set_clock_runs_on_with_game_time_and_moves_by_hand()
    {
        using var session = new HeadlessSession(_ => { });
        // Lets some game time pass first, so the clock must count from the moment it was set and
        // not from the start of the session.
        session.Step(30);
        Clock.Start(Start);
        Assert.True(Clock.IsSet);
        Assert.Equal(Start, Clock.Now);

        session.Advance(90);
        Assert.Equal(Start.AddSeconds(90), Clock.Now, TimeSpan.FromMilliseconds(20));

        Clock.Move(TimeSpan.FromDays(1));
        Assert.Equal(Start.AddDays(1).AddSeconds(90), Clock.Now, TimeSpan.FromMilliseconds(20));
        Assert.Equal(Clock.Now.ToUniversalTime(), Clock.UtcNow, TimeSpan.FromMilliseconds(20));
    }

    [Fact]
    public void Every_run_starts_on_the_real_clock()
    {
        // The clock is set before the session exists, so creating the session has to clear it.
        Clock.Start(Start);
        Clock.Move(TimeSpan.FromDays(3));
        using var session = new HeadlessSession(_ => { });
        Assert.False(Clock.IsSet);
        Assert.Equal(DateTime.Now, Clock.Now, TimeSpan.FromSeconds(5));
    }
}
