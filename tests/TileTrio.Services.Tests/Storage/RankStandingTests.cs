using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class RankStandingTests
{
    // Best first: a tie on score and time is broken by the sid.
    private static readonly RankStanding Standing = new([(50, 1, "a"), (30, 2, "b"), (30, 2, "d"), (30, 5, "c"), (10, 1, "e")]);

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
