namespace TileTrio.Engine;

/// <summary>
/// The one source of calendar time for game and engine, set by the host. A normal run reads the real clock; a run
/// given a start time counts on from it with the frame clock, so seeded runs repeat and tests move days by hand.
/// The only place that may wait out wall time, too.
/// </summary>
public static class Clock
{
    private sealed record State(DateTime? Start, double StartedAt, TimeSpan Moved);

    private static volatile State state = new(null, 0, TimeSpan.Zero);

    /// <summary>Whether the clock runs from a set start rather than the real clock.</summary>
    public static bool IsSet => state.Start is not null;

    /// <summary>Local date and time.</summary>
    public static DateTime Now
    {
        get
        {
            var s = state;
#pragma warning disable RS0030 // the clock is where the real time is read
            var now = s.Start is { } start ? start + TimeSpan.FromSeconds(GameTime.RealTime - s.StartedAt) : DateTime.Now;
#pragma warning restore RS0030
            return now + s.Moved;
        }
    }

    public static DateTime UtcNow => Now.ToUniversalTime();

    public static DateTimeOffset NowOffset => new(Now);

    /// <summary>Counts on from a local start time with the frame clock.</summary>
    public static void Start(DateTime localStart) =>
        state = new State(DateTime.SpecifyKind(localStart, DateTimeKind.Local), GameTime.RealTime, TimeSpan.Zero);

    /// <summary>Moves the clock forward (or back), as a night passing would.</summary>
    public static void Move(TimeSpan by)
    {
        var s = state;
        state = s with { Moved = s.Moved + by };
    }

    /// <summary>Back to the real clock.</summary>
    public static void Reset() => state = new State(null, 0, TimeSpan.Zero);

    /// <summary>Blocks the calling thread for wall time (pacing, polling another thread); never on game time.</summary>
    public static void Sleep(TimeSpan wall)
    {
#pragma warning disable RS0030 // the clock is where wall time is waited out
        Thread.Sleep(wall);
#pragma warning restore RS0030
    }

    /// <summary>Parses a local start time such as 2026-03-01T09:00:00.</summary>
    public static bool TryParseStart(string text, out DateTime start) =>
        DateTime.TryParseExact(text, ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd"],
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeLocal, out start);
}
