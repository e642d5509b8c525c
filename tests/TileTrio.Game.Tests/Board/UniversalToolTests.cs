/*
 * Tests the helpers of UniversalTool, which share no state: the shuffle, the comparison of a
 * stored date with today, a weighted coin toss and a pattern search. The random ones run many
 * times from a fixed seed and are judged by their frequencies.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Game.Tests.Board;

public class UniversalToolTests
{
    [Fact]
    public void Shuffle_keeps_the_elements_leaves_the_input_and_reaches_every_order()
    {
        Assert.Empty(UniversalTool.RandomSortList(new List<int>()));
        Assert.Equal([7], UniversalTool.RandomSortList(new List<int> { 7 }));

        var input = new List<int> { 1, 2, 3 };
        var orders = new Dictionary<string, int>();
        var random = new Random(3);
        for (var i = 0; i < 6000; i++)
        {
            var order = string.Join("", UniversalTool.RandomSortList(input, random));
            orders[order] = orders.GetValueOrDefault(order) + 1;
        }

        Assert.Equal([1, 2, 3], input);
        Assert.Equal(6, orders.Count);
        // Three elements have six orders, so 6000 shuffles should give about 1000 of each; the
        // range allows 150 either way.
        Assert.All(orders.Values, n => Assert.InRange(n, 850, 1150));
    }

    /// <summary>
    /// The calendar day decides, not the time passed: 23:59:00 and midnight are a minute apart but
    /// on different days, and the same date a year earlier is not today. Empty, null or differently
    /// written dates count as not today.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23-23:59:00", "2026-12-23 23:59:30", true)]
    [InlineData("2026-12-23-23:59:00", "2026-12-24 00:00:00", false)]
    [InlineData("2026-12-23-23:59:00", "2026-12-24 00:01:00", false)]
    [InlineData("2025-12-24-10:00:00", "2026-12-24 10:00:00", false)]
    [InlineData("", "2026-12-24 00:01:00", false)]
    [InlineData(null, "2026-12-24 00:01:00", false)]
    [InlineData("2026/12/24 10:00", "2026-12-24 10:00:00", false)]
    public void IsToday_compares_the_local_day(string? stored, string now, bool today) =>
        Assert.Equal(today, UniversalTool.IsToday(stored, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Stored_dates_use_the_format_that_IsToday_reads() =>
        Assert.True(UniversalTool.IsToday(UniversalTool.FormatDate(Clock.Now)));

    [Fact]
    public void GetRandom_is_true_about_three_times_in_ten()
    {
        GameRandom.Seed(42);
        var hits = Enumerable.Range(0, 20000).Count(_ => UniversalTool.GetRandom());
        // A chance of 0.3 over 20000 tosses strays far less than 0.02, so the range is narrow but
        // stable.
        Assert.InRange(hits / 20000.0, 0.28, 0.32);
    }

    /// <summary>
    /// Without a match the result is null, not an empty array, so callers have to check for it.
    /// </summary>
    [Theory]
    [InlineData("a@b.example x@y.example", new[] { "a@b.example", "x@y.example" })]
    [InlineData("nothing here", null)]
    [InlineData("   ", null)]
    public void GetPathPoint_returns_every_match_or_nothing(string value, string[]? expected) =>
        Assert.Equal(expected, UniversalTool.GetPathPoint(value, @"\w+@\w+\.\w+"));
}
