/*
 * Checks how a balance is matched to a cash band and how much that band then offers. Each test
 * builds a small tab-separated table in memory, passes it to CashBands, and looks up balances with
 * Find. The search keeps its position between calls, so the order of Find calls within a test
 * matters. The bands it visits are seen only through the "cashid = " lines it logs, which the
 * sandbox captures and Examined filters out.
 */
using TileTrio.Engine;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.Tests.Cashout;

public sealed class CashBandsTests : IDisposable
{
    /// <summary>
    /// The second line describes the columns and is not read as a row, so the first band starts on
    /// the third line.
    /// </summary>
    private const string Header = "ID\tMinBalance\tMaxBalance\tAvailableNumerical\nband\tfrom\tto\tbase\n";
    private const string ThreeBands = Header + "0\t0\t1\t0.5\n1\t1\t5\t0.3\n2\t5\t10\t0.2\n";
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private List<string> Examined() => sandbox.Logged.Select(l => l.Text).Where(t => t.StartsWith("cashid = ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_balance_of_0_in_a_first_band_based_0_5_is_offered_between_4_and_6_dollars_in_whole_dimes()
    {
        var bands = new CashBands(new ConfigData(ThreeBands, "Cash.txt"));
        GameRandom.Seed(3);
        for (var i = 0; i < 200; i++)
        {
            var offer = CashBands.Offer(bands.Find(0)!);
            Assert.InRange(offer, 4f, 6f);
            // A float such as 4.1 is not exact once widened to double, so the two are compared to
            // four decimals.
            Assert.Equal(Math.Round(offer, 1), offer, 4);
        }

        Assert.Equal((0, 0f, 1f), (bands.CashId, bands.resultMin, bands.resultMax));
    }

    /// <summary>
    /// Finding 6 walks bands 0, 1 and 2. Finding 9.99 looks only at band 2, and 0.5 looks at band
    /// 2, lies below it and restarts at 0.
    /// </summary>
    [Fact]
    public void The_search_resumes_at_the_band_it_reached_and_starts_over_when_the_balance_fell_below_it()
    {
        var bands = new CashBands(new ConfigData(ThreeBands, "Cash.txt"));
        Assert.Equal("2", bands.Find(6)!["ID"]);
        Assert.Equal(["cashid = 0", "cashid = 1", "cashid = 2"], Examined());

        // Examined reads the whole log, so it is emptied to see the next search alone.
        sandbox.Logged.Clear();
        Assert.Equal("2", bands.Find(9.99f)!["ID"]);
        Assert.Equal(["cashid = 2"], Examined());

        sandbox.Logged.Clear();
        Assert.Equal("0", bands.Find(0.5f)!["ID"]);
        Assert.Equal(["cashid = 2", "cashid = 0"], Examined());
        Assert.Equal(0, bands.CashId);
    }

    public static TheoryData<string, float, string?> EndCases() => new()
    {
        { "above every band: the last band", 50f, "2" },
        { "exactly at the top of the last band", 10f, "2" },
        { "below the first band: the first band", -1f, "0" },
        { "in a gap: the band below it", 3.5f, "0" },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_balance_no_band_holds_takes_the_nearest_band_below_it_and_reads_no_row_that_does_not_exist(string name, float balance, string? id)
    {
        var gapped = Header + "0\t0\t1\t0.5\n1\t5\t10\t0.2\n2\t10\t20\t0.1\n";
        // The word "gap" in the case name selects the table, so renaming a case can change what it
        // tests. In the gapped table 3.5 lies between band 0, ending at 1, and band 1, starting at
        // 5.
        var table = new ConfigData(name.Contains("gap") ? gapped : ThreeBands, "Cash.txt");
        var bands = new CashBands(table);
        var row = bands.Find(balance);

        Assert.Equal(id, row?["ID"]);
        Assert.Contains(table.getLines(), r => ReferenceEquals(r, row));
        Assert.Equal(int.Parse(id!), bands.CashId);
        // The tables hold ids 0 to 2, so the search may step to 3, one past the end, but no
        // further.
        Assert.All(Examined(), line => Assert.True(int.Parse(line["cashid = ".Length..]) <= 3, line));
    }

    [Fact]
    public void A_table_without_rows_offers_nothing()
    {
        var bands = new CashBands(new ConfigData(Header, "Cash.txt"));
        Assert.Null(bands.Find(3));
    }
}
