using System.Collections.Concurrent;

namespace TileTrio.Services.Storage;

/// <summary>
/// The standings of the ranking periods being asked for, each read at most once per <see cref="Lifetime"/> by this
/// process: a page's rows, a place and a period's size then lag other players' uploads by at most that long (and
/// two processes may differ by as much), while the asking player's own entry is always read fresh.
/// </summary>
public sealed class RankStandings(TimeProvider clock, int maxEntries = RankStandings.DefaultMaxEntries)
{
    public const int DefaultMaxEntries = 100_000;

    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    // A period too large to hold is asked again rarely: until then its pages count in the database.
    private static readonly TimeSpan TooLargeLifetime = TimeSpan.FromMinutes(1);

    // Periods nobody asked for this long are let go.
    private static readonly TimeSpan Unused = TimeSpan.FromMinutes(1);

    // Filters are the client's texts: beyond these bounds a page is counted in the database rather than held,
    // so that made-up countries cost no memory here.
    public const int MaxPeriods = 4096;
    public const int MaxFilterChars = 64;

    private readonly ConcurrentDictionary<RankQuery, Held> held = new();
    private long lastLetGo;

    /// <summary>
    /// The period's standing, read by <paramref name="read"/> when the held one is too old; <paramref name="read"/> is
    /// given the most entries held for one period and answers null for a period with more. Null: count in the database.
    /// </summary>
    public async Task<RankStanding?> GetAsync(RankQuery period, Func<int, Task<RankStanding?>> read)
    {
        var now = clock.GetTimestamp();
        if (held.TryGetValue(period, out var old) && old.FreshAt(clock, now))
        {
            return await old.Standing.Value;
        }

        if (old is null && (period.Country.Length > MaxFilterChars || period.Continent.Length > MaxFilterChars || !HasRoom(now)))
        {
            return null;
        }

        // Of the requests that find it old at once, one reads; the others wait for that read.
        var next = new Held(now, new Lazy<Task<RankStanding?>>(() => read(maxEntries)));
        var chosen = old is null ? held.GetOrAdd(period, next) : held.TryUpdate(period, next, old) ? next : held.GetValueOrDefault(period, next);
        if (chosen == next)
        {
            LetGoOfUnused(now);
        }

        try
        {
            return await chosen.Standing.Value;
        }
        catch
        {
            // A failed read is not kept: the next request reads again.
            held.TryRemove(KeyValuePair.Create(period, chosen));
            throw;
        }
    }

    private bool HasRoom(long now)
    {
        if (held.Count < MaxPeriods)
        {
            return true;
        }

        LetGoOfUnused(now);
        return held.Count < MaxPeriods;
    }

    // At most once a second: a sweep looks at every held period.
    private void LetGoOfUnused(long now)
    {
        var last = Interlocked.Read(ref lastLetGo);
        if (clock.GetElapsedTime(last, now) < Lifetime || Interlocked.CompareExchange(ref lastLetGo, now, last) != last)
        {
            return;
        }

        foreach (var (period, h) in held)
        {
            if (clock.GetElapsedTime(h.ReadAt, now) > Unused)
            {
                held.TryRemove(KeyValuePair.Create(period, h));
            }
        }
    }

    private sealed class Held(long readAt, Lazy<Task<RankStanding?>> standing)
    {
        public long ReadAt => readAt;

        public Lazy<Task<RankStanding?>> Standing => standing;

        public bool FreshAt(TimeProvider clock, long now)
        {
            var age = clock.GetElapsedTime(readAt, now);
            return age < Lifetime || (age < TooLargeLifetime && standing.Value is { IsCompletedSuccessfully: true, Result: null });
        }
    }
}
