/*
 * Turns the finished report tables into a single HTML string. Render writes the filter form and
 * the totals, then calls Section once per table with an SVG made from that same table, so chart,
 * table and CSV link show the same rows. The small helpers pick chart labels and values out of the
 * untyped row cells by column position. Start opens the document for both Render and SignIn, and
 * each of these closes it.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace TileTrio.Services.Report;

/// <summary>
/// The operator's report as one HTML page: the range form, the totals, and per chart its SVG, its table and a
/// link to the table as CSV. Every stored text is HTML-escaped; the page holds no token, password or address.
/// </summary>
public static class ReportPage
{
    /// <summary>How many of the largest drop-offs of the funnel are marked.</summary>
    public const int MarkedDrops = 3;

    private static readonly HtmlEncoder html = HtmlEncoder.Default;

    public static string Render(ReportData data)
    {
        var f = data.Filter;
        var page = Start("TileTrio report");
        page.Append("<header><h1>TileTrio report</h1><form method=\"get\" action=\"/report\">")
            .Append("<label>From <input type=\"date\" name=\"from\" value=\"").Append(ReportFilter.DateText(f.FromDay)).Append("\"></label>")
            .Append("<label>to <input type=\"date\" name=\"to\" value=\"").Append(ReportFilter.DateText(f.ToDay)).Append("\"></label>")
            .Append(Invariant($"<label>Levels <input type=\"number\" min=\"1\" name=\"lmin\" value=\"{f.MinLevel}\"></label>"))
            .Append(Invariant($"<label>to <input type=\"number\" min=\"1\" name=\"lmax\" value=\"{f.MaxLevel}\"></label>"))
            .Append("<button type=\"submit\">Show</button></form>")
            .Append("<form method=\"post\" action=\"/report/signout\"><button type=\"submit\">Sign out</button></form></header><main>");
        // Invariant formatting keeps the comma as group separator whatever the server's culture:
        // 12345 prints as 12,345.
        page.Append(Invariant($"<div class=\"totals\"><div><b>{data.PlayersTotal:#,0}</b>players in total</div><div><b>{data.PlayersInRange:#,0}</b>players in the range</div></div>"));

        // The numbers given to Column and Series are positions in the row arrays built by
        // ReportQuery, here day 0, active 1 and new 2. Reordering a table's columns there means
        // changing them here as well.
        Section(page, data.Players, f, SvgChart.Bars(data.Players.Title, Column(data.Players, 0),
            [Series(data.Players, "active", 1, "a"), Series(data.Players, "new", 2, "b")]));
        Section(page, data.Funnel, f, SvgChart.Bars(data.Funnel.Title, Column(data.Funnel, 0),
            [Series(data.Funnel, "players", 1, "a")], DropMarks(data.Funnel)));
        // Columns 4 and 3 hold fractions or null. A level nobody finished a play on has no played
        // value, and a level without a plan no planned one.
        Section(page, data.WinRate, f, SvgChart.Lines(data.WinRate.Title, Column(data.WinRate, 0),
            [Series(data.WinRate, "planned", 4, "b"), Series(data.WinRate, "as played", 3, "a")], percent: true));
        Section(page, data.Props, f, SvgChart.Bars(data.Props.Title, Column(data.Props, 0), [Series(data.Props, "uses", 1, "a")]));
        // Rows are one per placement and kind, so a placement used for both kinds has two labels,
        // each with a value in just one of the series.
        Section(page, data.Videos, f, SvgChart.Bars(data.Videos.Title, Column(data.Videos, 0),
            [KindSeries(data.Videos, "rewarded", "a"), KindSeries(data.Videos, "interstitial", "b")]));
        Section(page, data.Coins, f, SvgChart.Bars(data.Coins.Title, Column(data.Coins, 0), [Series(data.Coins, "coins", 2, "a")]));
        Section(page, data.Cash, f, SvgChart.Bars(data.Cash.Title, Column(data.Cash, 0), [Series(data.Cash, "cash", 2, "b")]));
        Section(page, data.Cashouts, f, SvgChart.Bars(data.Cashouts.Title, Column(data.Cashouts, 0), [Series(data.Cashouts, "requests", 1, "a")]));
        // Columns 3 and 5 are the return rates; the counts behind them, 2 and 4, appear only in
        // the table.
        Section(page, data.Retention, f, SvgChart.Bars(data.Retention.Title, Column(data.Retention, 0),
            [Series(data.Retention, "day 1", 3, "a"), Series(data.Retention, "day 7", 5, "b")], percent: true));
        return page.Append("</main></body></html>").ToString();
    }

    /// <summary>The sign-in form, with a line saying why when <paramref name="problem"/> is set.</summary>
    public static string SignIn(string? problem)
    {
        var page = Start("TileTrio report: sign in");
        page.Append("<form class=\"signin\" method=\"post\" action=\"/report/signin\"><h1>TileTrio report</h1>");
        if (problem is not null)
        {
            // The text is encoded here, so callers pass it plain.
            page.Append("<p class=\"error\">").Append(html.Encode(problem)).Append("</p>");
        }

        return page.Append("<label>Operator token<input type=\"password\" name=\"token\" autocomplete=\"off\" required autofocus></label>")
            .Append("<button type=\"submit\">Sign in</button></form></body></html>").ToString();
    }

    /// <summary>
    /// Leaves the body open for the caller to close. The style sheet goes in unencoded and with
    /// nothing added around it, because the content policy admits it by a hash of exactly this
    /// text.
    /// </summary>
    private static StringBuilder Start(string title) => new StringBuilder("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">")
        .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"><title>").Append(html.Encode(title)).Append("</title>")
        .Append("<style>").Append(ReportStyle.Css).Append("</style></head><body>");

    /// <summary>
    /// Title, column names and cells are encoded here, but the SVG is inserted as markup, so its
    /// builder has to have escaped the text inside it. The table id also goes in as it stands; the
    /// ids are fixed words in ReportQuery.
    /// </summary>
    private static void Section(StringBuilder page, ReportTable table, ReportFilter filter, string svg)
    {
        page.Append("<section id=\"").Append(table.Id).Append("\"><h2>").Append(html.Encode(table.Title)).Append("</h2>").Append(svg)
            .Append("<details><summary>Table</summary><table><tr>");
        foreach (var column in table.Columns)
        {
            page.Append("<th>").Append(html.Encode(column)).Append("</th>");
        }

        page.Append("</tr>");
        foreach (var row in table.Rows)
        {
            page.Append("<tr>");
            foreach (var cell in row)
            {
                page.Append("<td>").Append(html.Encode(ReportTable.Text(cell))).Append("</td>");
            }

            page.Append("</tr>");
        }

        // The query string joins its parts with ampersands, which encoding turns into entities so
        // that the link is valid inside the attribute.
        page.Append("</table></details><a class=\"csv\" href=\"/report.csv?table=").Append(table.Id).Append('&').Append(html.Encode(filter.Query))
            .Append("\" download>CSV</a></section>");
    }

    private static List<string> Column(ReportTable table, int column) => [.. table.Rows.Select(r => ReportTable.Text(r[column]))];

    /// <summary>
    /// Cells are boxed longs, ints or doubles, hence the conversion. Null stays null, so "no data"
    /// remains distinct from a measured zero.
    /// </summary>
    private static ChartSeries Series(ReportTable table, string name, int column, string style) =>
        new(name, style, [.. table.Rows.Select(r => r[column] is { } v ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : (double?)null)]);

    // One placement is either kind: each series has a value only where the row is of its kind.
    private static ChartSeries KindSeries(ReportTable table, string kind, string style) =>
        new(kind, style, [.. table.Rows.Select(r => (string?)r[1] == kind ? Convert.ToDouble(r[2], CultureInfo.InvariantCulture) : (double?)null)]);

    /// <summary>
    /// Gives the chart a lookup from row index to note text, with null for rows that get none. The
    /// index is the position in the table and not the level: when the range starts at level 11,
    /// level 12 is index 1.
    /// </summary>
    private static Func<int, string?> DropMarks(ReportTable funnel)
    {
        // Null drop-offs fail the comparison with zero and fall out, so fewer than MarkedDrops
        // rows may be marked. A drop of 0.25 becomes the note "−25%".
        var largest = funnel.Rows.Select((row, i) => (Drop: row[2] as double?, Index: i))
            .Where(d => d.Drop > 0)
            .OrderByDescending(d => d.Drop)
            .Take(MarkedDrops)
            .ToDictionary(d => d.Index, d => Invariant($"−{d.Drop * 100:0}%"));
        return i => largest.GetValueOrDefault(i);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
