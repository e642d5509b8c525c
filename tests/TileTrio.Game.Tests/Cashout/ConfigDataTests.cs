/*
 * Covers the reader of tab-separated tables and the two shipped tables that cash-out depends on.
 * The first tests feed ConfigData small texts and check the rows, the lookups and the errors it
 * logs, which the sandbox collects. The last two read the shipped bands and gears through
 * GameConfigData and walk them by id, comparing each row with the one before, so an edit that
 * breaks their order or leaves a hole fails here.
 */
using System.Globalization;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.Tests.Cashout;

public sealed class ConfigDataTests : IDisposable
{
    private const string Header = "ID\tName\tValue\ndescription line\t\t\n";
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    public static TheoryData<string, string, string[], string[]> Tables() => new()
    {
        { "one row and a final line feed", Header + "1\ta\t10\n", ["1"], [] },
        { "no final line feed", Header + "1\ta\t10", ["1"], [] },
        { "CR LF line ends", Header.Replace("\n", "\r\n") + "1\ta\t10\r\n2\tb\t20\r\n", ["1", "2"], [] },
        { "blank line between rows", Header + "1\ta\t10\n\n2\tb\t20\n", ["1", "2"], ["txt File error:T.txt line:3"] },
        { "a cell too many ends the table", Header + "1\ta\t10\n2\tb\t20\textra\n3\tc\t30\n", ["1"], ["txt File error:T.txt line:3"] },
        { "a cell too few ends the table", Header + "1\ta\n2\tb\t20\n", [], ["txt File error:T.txt line:2"] },
        { "header only", "ID\tName\tValue\n", [], [] },
        { "empty text", "", [], [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Reads_rows_and_reports_bad_lines(string name, string text, string[] ids, string[] errors)
    {
        var table = new ConfigData(text, "T.txt");
        Assert.True(ids.SequenceEqual(table.getLines().Select(r => r["ID"])), name);
        // The cases without errors matter as well: the final line feed and CR LF line ends must
        // not be reported.
        Assert.Equal(errors, sandbox.Errors);
    }

    [Fact]
    public void Lookups_compare_cells_as_exact_text()
    {
        var table = new ConfigData(Header + "1\ta\t10\n2\tb\t20\n3\tb\t30\n", "T.txt");

        Assert.Equal("20", table.findOne(Query("ID", "2"))!["Value"]);
        Assert.Null(table.findOne(Query("ID", "02")));
        // A column the table does not have rules out no row, so the first row is returned.
        Assert.Equal("1", table.findOne(Query("Missing", "2"))!["ID"]);
        Assert.Equal(["2", "3"], table.findAll(Query("Name", "b")).Select(r => r["ID"]));
        Assert.Empty(table.findAll(Query("Name", "B")));
        // Rows are indexed from 0, so in a table of three rows index 3 is past the end and gives
        // null.
        Assert.Null(table.getLine(3));
        Assert.Equal("3", table.getLine(2)!["ID"]);
        // Both separators split the text, and the trailing carriage returns are dropped from the
        // last piece.
        Assert.Equal(["a", "b", "c"], ConfigData.Split("a,b;c\r\r", [',', ';']));
    }

    [Fact]
    public void Shipped_cash_bands_cover_every_balance_and_pay_less_as_it_grows()
    {
        var rows = GameConfigData.Instance.GetCashLines();
        Assert.True(rows.Count >= 3);
        // These starting values make the first band begin at 0 and let its base be any positive
        // number.
        float lower = 0, lastBase = float.MaxValue;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = GameConfigData.Instance.GetCashById(i.ToString(CultureInfo.InvariantCulture))!;
            // Each band must start exactly where the previous one ended, which rules out gaps and
            // overlaps.
            Assert.Equal(lower, Number(row["MinBalance"]));
            var upper = Number(row["MaxBalance"]);
            var v = Number(row["AvailableNumerical"]);
            Assert.True(upper > lower && v > 0 && v < lastBase, $"band {i}");
            // The base is tested at 80 percent, rounded to cents. A base of 0.005 would give
            // 0.004, which rounds to 0 and fails.
            Assert.True(Math.Round(v * 0.8, 2) > 0, $"band {i} can pay nothing");
            (lower, lastBase) = (upper, v);
        }

        Assert.True(lower >= 1e8f);
    }

    [Fact]
    public void Shipped_withdrawal_gears_start_at_200_with_rising_requirements()
    {
        var rows = GameConfigData.Instance.GetWithdrawalRequirementsLines();
        Assert.NotEmpty(rows);
        // Starting from zero, the first gear must already ask for at least one day, one level and
        // one ad.
        var previous = (Gear: 0f, Days: 0, Level: 0, Ads: 0);
        // Gear ids start at 1, whereas band ids start at 0.
        for (var id = 1; id <= rows.Count; id++)
        {
            var row = GameConfigData.Instance.GetWithdrawalRequirementsById(id.ToString(CultureInfo.InvariantCulture))!;
            var gear = (Gear: Number(row["Gear"]), Days: int.Parse(row["ActiveDays"], CultureInfo.InvariantCulture),
                Level: int.Parse(row["grading"], CultureInfo.InvariantCulture), Ads: int.Parse(row["AdViews"], CultureInfo.InvariantCulture));
            Assert.True(gear.Gear >= 200 && gear.Gear > previous.Gear && gear.Days > previous.Days && gear.Level > previous.Level && gear.Ads > previous.Ads, $"gear {id}");
            previous = gear;
        }

        Assert.Empty(sandbox.Errors);
    }

    private static Dictionary<string, string> Query(string column, string value) => new() { [column] = value };

    /// <summary>
    /// The tables write decimals with a point, so parsing must not follow the machine's regional
    /// settings.
    /// </summary>
    private static float Number(string cell) => float.Parse(cell, CultureInfo.InvariantCulture);
}
