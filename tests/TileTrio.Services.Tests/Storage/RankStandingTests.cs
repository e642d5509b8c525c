using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class RankStandingTests
{
    // Best first: a tie on score and time is broken by the sid.
    private static readonly (long Ceng, long At, string Sid)[] Keys = [(50, 1, "a"), (30, 2, "b"), (30, 2, "d"), (30, 5, "c"), (10, 1, "e")];
    private static readonly RankStanding Standing = new(Keys, [.. Keys.Select(k => Entry(k.Sid, k.Ceng, k.At))]);

    private static RankEntry Entry(string sid, long ceng, long at) => new() { Sid = sid, Ceng = ceng, UpdatedAt = at };

    [Theory]
    [InlineData("a", 50L, 1L, 1, 5)] // unchanged at the top
    [InlineData("d", 30L, 2L, 3, 5)] // behind b on the sid alone
    [InlineData("c", 30L, 2L, 3, 5)] // c now ties b and d on score and time: behind b, ahead of d on the sid
    [InlineData("e", 60L, 9L, 1, 5)] // its own older entry further down is not counted as ahead
    [InlineData("a", 5L, 9L, 5, 5)]  // nor the own older entry above
    [InlineData("n", 30L, 3L, 4, 6)] // a player the standing does not hold yet counts in the sum
    [InlineData("n", null, 0L, 0, 5)] // no entry, no place
    public void A_place_counts_everybody_else_ahead_of_the_players_entry_as_it_is_now(string sid, long? ceng, long at, int place, int sum) =>
        Assert.Equal((place, sum), Standing.PlaceOf(sid, ceng, at));

    [Theory]
    [InlineData("c", 30L, 5L, 10, "abdce")] // unchanged
    [InlineData("c", 40L, 9L, 10, "acbde")] // up: its older row is gone
    [InlineData("a", 20L, 9L, 10, "bdcae")] // down
    [InlineData("c", 30L, 2L, 10, "abcde")] // a tie on score and time with b and d: between them on the sid
    [InlineData("n", 30L, 3L, 10, "abdnce")] // a player the standing does not hold yet
    [InlineData("n", 5L, 9L, 10, "abdcen")] // last of the whole period
    [InlineData("n", 60L, 9L, 3, "nab")] // the page ends after count rows
    [InlineData("n", 5L, 9L, 5, "abdce")] // behind the page's last row
    [InlineData("d", 30L, 2L, 2, "ab")]
    [InlineData("e", null, 0L, 10, "abdc")] // no entry in this list any more (another country now): its old row is gone
    public void A_page_shows_the_players_own_entry_as_it_is_now_among_everybody_elses_as_they_stood(string sid, long? ceng, long at, int count, string page)
    {
        var own = ceng is { } score ? Entry(sid, score, at) : null;
        Assert.Equal(page, string.Concat(Standing.PageFor(sid, own, count).Select(e => e.Sid)));
    }

    [Fact]
    public void A_page_of_a_period_longer_than_the_rows_held_is_filled_from_the_spare_row()
    {
        var keys = Enumerable.Range(0, 1000).Select(i => (Ceng: 10_000L - i, At: 1L, Sid: $"r{i:000}")).ToList();
        var standing = new RankStanding(keys, [.. keys.Take(RankStanding.HeldRows).Select(k => Entry(k.Sid, k.Ceng, k.At))]);
        var full = RankStanding.PageRows;

        // r005 fell below every row held: the page closes with the spare row, and the player's entry is not shown.
        var fallen = standing.PageFor("r005", Entry("r005", 1, 9), full);
        Assert.Equal(full, fallen.Count);
        Assert.DoesNotContain(fallen, e => e.Sid == "r005");
        Assert.Equal($"r{RankStanding.HeldRows - 1:000}", fallen[^1].Sid);

        // Someone below every row held is not put at the end of the page: the entries between are not held.
        Assert.DoesNotContain(standing.PageFor("n", Entry("n", 1, 9), full), e => e.Sid == "n");
        Assert.Equal(full, standing.PageFor("n", null, full + 50).Count);
    }

    [Fact]
    public async Task Requests_that_find_the_standing_old_together_share_one_read()
    {
        var clock = new ManualClock();
        var standings = new RankStandings(clock);
        var period = new RankQuery("s1", 1, 100);
        var reads = 0;
        var reading = new TaskCompletionSource<RankStanding?>();
        Task<RankStanding?> Read(int max)
        {
            Interlocked.Increment(ref reads);
            return reading.Task;
        }

        var asked = Enumerable.Range(0, 20).Select(_ => standings.GetAsync(period, Read)).ToList();
        reading.SetResult(Standing);
        Assert.All(await Task.WhenAll(asked), s => Assert.Same(Standing, s));
        Assert.Equal(1, reads);

        clock.Move(RankStandings.Lifetime);
        await standings.GetAsync(period, Read);
        Assert.Equal(2, reads);
    }

    [Fact]
    public async Task A_failed_read_is_tried_again_by_the_next_request()
    {
        var standings = new RankStandings(new ManualClock());
        var period = new RankQuery("s1", 1, 100);
        await Assert.ThrowsAsync<TimeoutException>(() => standings.GetAsync(period, _ => throw new TimeoutException()));
        Assert.Same(Standing, await standings.GetAsync(period, _ => Task.FromResult<RankStanding?>(Standing)));
    }

    [Fact]
    public async Task Made_up_filters_are_counted_in_the_database_rather_than_held()
    {
        var clock = new ManualClock();
        var standings = new RankStandings(clock);
        var reads = 0;
        Task<RankStanding?> Read(int max)
        {
            reads++;
            return Task.FromResult<RankStanding?>(Standing);
        }

        var period = new RankQuery("s1", 1, 100);
        Assert.NotNull(await standings.GetAsync(period with { Country = new string('c', RankStandings.MaxFilterChars) }, Read));
        Assert.Null(await standings.GetAsync(period with { Country = new string('c', RankStandings.MaxFilterChars + 1) }, Read));
        Assert.Null(await standings.GetAsync(period with { Continent = new string('c', RankStandings.MaxFilterChars + 1) }, Read));
        Assert.Equal(1, reads);

        for (var end = 1; end < RankStandings.MaxPeriods; end++)
        {
            Assert.NotNull(await standings.GetAsync(period with { End = end }, Read));
        }

        Assert.Null(await standings.GetAsync(period with { End = -1 }, Read));
        Assert.Equal(RankStandings.MaxPeriods, reads);
        // Periods nobody asked for in a minute make room again.
        clock.Move(TimeSpan.FromMinutes(1) + TimeSpan.FromTicks(1));
        Assert.NotNull(await standings.GetAsync(period with { End = -1 }, Read));
    }
}
