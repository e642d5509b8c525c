/*
 * Draws bar and line charts as SVG text by appending to one StringBuilder. Bars and Lines follow
 * the same path: NiceMax picks the top of the scale, Start opens the element, Axis lays the grid,
 * then come the marks, CategoryLabels, Legend and the closing tag. SVG paints in document order,
 * so the grid has to come before the marks to lie beneath them. Marks and category labels line up
 * because each method divides the same plot width by the number of categories.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace TileTrio.Services.Report;

/// <summary>
/// Charts drawn on the server as inline SVG: nothing to load, nothing to run in the browser. Every mark carries a
/// title, so hovering it shows its value. Texts are HTML-escaped here, since labels come from players.
/// </summary>
public static class SvgChart
{
    /// <summary>
    /// In viewBox units: the margins leave a plot 888 wide and 188 high, with its baseline at y 216
    /// and its top at y 28.
    /// </summary>
    private const double Width = 960, Height = 280, Left = 56, Right = 16, Top = 28, Bottom = 64;
    private const int MaxAxisLabels = 32;
    private const double MaxBarWidth = 48;

    private static readonly HtmlEncoder html = HtmlEncoder.Default;

    /// <summary>Vertical bars, the series side by side; <paramref name="marked"/> bars are drawn in the warning style with their note above.</summary>
    public static string Bars(string title, IReadOnlyList<string> categories, IReadOnlyList<ChartSeries> series, Func<int, string?>? marked = null, bool percent = false)
    {
        // Nulls count as 0 here, and DefaultIfEmpty keeps Max from throwing when there are no
        // values. NiceMax returns 1 for 0, so the division by max below never meets a zero.
        var max = NiceMax(series.SelectMany(s => s.Values).Select(v => v ?? 0).DefaultIfEmpty(0).Max(), percent);
        // A share of 0 is a finding; a count of 0 everywhere means nothing happened.
        var svg = Start(title, categories.Count == 0 || series.All(s => s.Values.All(v => v is null || (v == 0 && !percent))));
        Axis(svg, max, percent);
        var slot = (Width - Left - Right) / Math.Max(1, categories.Count);
        // The bars of a category share 80% of its slot. With 30 categories and 2 series a slot is
        // 29.6 and a bar 11.84; with 10 categories and 1 series the 71.04 is cut to 48.
        var bar = Math.Clamp(slot * 0.8 / series.Count, 1, MaxBarWidth);
        for (var i = 0; i < categories.Count; i++)
        {
            var note = marked?.Invoke(i);
            var tallest = 0.0;
            for (var s = 0; s < series.Count; s++)
            {
                // A null draws no bar, but its place stays free because x depends on s. Each
                // series needs a value or null for every category, or this index throws.
                if (series[s].Values[i] is not { } value)
                {
                    continue;
                }

                // With 37 as the largest value max is 50, so its bar is 37 / 50 * 188 = 139.12
                // high and starts at y 76.88; SVG's y grows downwards.
                var h = value / max * (Height - Top - Bottom);
                tallest = Math.Max(tallest, h);
                var x = Left + i * slot + (slot - bar * series.Count) / 2 + s * bar;
                // A note turns all bars of its category to the warning style, so there only their
                // titles and order tell the series apart.
                var style = note is null ? series[s].StyleClass : "warn";
                svg.Append(Invariant($"<rect class=\"mark {style}\" x=\"{x:0.##}\" y=\"{Height - Bottom - h:0.##}\" width=\"{bar:0.##}\" height=\"{h:0.##}\">"))
                    .Append("<title>").Append(Encode($"{categories[i]}: {series[s].Name} {Format(value, percent)}")).Append("</title></rect>");
            }

            if (note is not null)
            {
                // Above its bar, every other one a line higher, so that neighbouring notes do not overlap.
                var y = Height - Bottom - tallest - 4 - (i % 2) * 11;
                svg.Append(Invariant($"<text class=\"note\" x=\"{Left + (i + 0.5) * slot:0.##}\" y=\"{y:0.##}\">")).Append(Encode(note)).Append("</text>");
            }
        }

        CategoryLabels(svg, categories);
        Legend(svg, series);
        return svg.Append("</svg>").ToString();
    }

    /// <summary>Lines over the categories; a null value breaks the line. Shares from 0 to 1 when <paramref name="percent"/>.</summary>
    public static string Lines(string title, IReadOnlyList<string> categories, IReadOnlyList<ChartSeries> series, bool percent)
    {
        var max = NiceMax(series.SelectMany(s => s.Values).Select(v => v ?? 0).DefaultIfEmpty(0).Max(), percent);
        // Unlike in Bars, zeros count as data even when they are not shares: only a chart without
        // any value is called empty.
        var svg = Start(title, categories.Count == 0 || series.All(s => s.Values.All(v => v is null)));
        Axis(svg, max, percent);
        var slot = (Width - Left - Right) / Math.Max(1, categories.Count);
        foreach (var line in series)
        {
            var path = new StringBuilder();
            // M moves to a point without drawing, L draws a line to it. The values 1, null, 3, 4
            // give M, M, L: the first point stands alone, visible only as its circle, and the line
            // runs from the third to the fourth.
            var pen = 'M';
            for (var i = 0; i < categories.Count; i++)
            {
                if (line.Values[i] is not { } value)
                {
                    pen = 'M';
                    continue;
                }

                var x = Left + (i + 0.5) * slot;
                var y = Height - Bottom - value / max * (Height - Top - Bottom);
                path.Append(pen).Append(Invariant($"{x:0.##},{y:0.##} "));
                pen = 'L';
                svg.Append(Invariant($"<circle class=\"mark {line.StyleClass}\" cx=\"{x:0.##}\" cy=\"{y:0.##}\" r=\"3\">"))
                    .Append("<title>").Append(Encode($"{categories[i]}: {line.Name} {Format(value, percent)}")).Append("</title></circle>");
            }

            // A series of nulls has no path. Otherwise the path follows the series' circles, so it
            // is painted over them.
            if (path.Length > 0)
            {
                svg.Append("<path class=\"line ").Append(line.StyleClass).Append("\" d=\"").Append(path.ToString().TrimEnd()).Append("\"/>");
            }
        }

        CategoryLabels(svg, categories);
        Legend(svg, series);
        return svg.Append("</svg>").ToString();
    }

    /// <summary>
    /// Leaves the svg element open, so the caller must append the closing tag. The note for an
    /// empty chart does not replace the rest: axis, labels and legend are still drawn.
    /// </summary>
    private static StringBuilder Start(string title, bool empty)
    {
        var svg = new StringBuilder(Invariant($"<svg class=\"chart\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\""))
            .Append(Encode(title)).Append("\">");
        if (empty)
        {
            svg.Append(Invariant($"<text class=\"empty\" x=\"{Width / 2}\" y=\"{Height / 2}\">no events in this range</text>"));
        }

        return svg;
    }

    private static void Axis(StringBuilder svg, double max, bool percent)
    {
        // Five lines from the baseline to the top: a max of 50 gives the ticks 0, 12.5, 25, 37.5
        // and 50.
        for (var step = 0; step <= 4; step++)
        {
            var value = max * step / 4;
            var y = Height - Bottom - (Height - Top - Bottom) * step / 4;
            svg.Append(Invariant($"<line class=\"grid\" x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{y:0.##}\" y2=\"{y:0.##}\"/>"))
                .Append(Invariant($"<text class=\"tick\" x=\"{Left - 6}\" y=\"{y + 4:0.##}\">")).Append(Format(value, percent)).Append("</text>");
        }
    }

    private static void CategoryLabels(StringBuilder svg, IReadOnlyList<string> categories)
    {
        var slot = (Width - Left - Right) / Math.Max(1, categories.Count);
        // Rounding up keeps the labels to 32 at most: 32 categories are all labelled, 33 get every
        // second label (17), 90 every third (30).
        var every = Math.Max(1, (int)Math.Ceiling(categories.Count / (double)MaxAxisLabels));
        for (var i = 0; i < categories.Count; i += every)
        {
            var x = Left + (i + 0.5) * slot;
            // Shortened before it is encoded, since a cut through encoded text could split an
            // entity. The full name remains in the titles of the marks.
            svg.Append(Invariant($"<text class=\"category\" transform=\"translate({x:0.##},{Height - Bottom + 12}) rotate(35)\">"))
                .Append(Encode(Shorten(categories[i]))).Append("</text>");
        }
    }

    private static void Legend(StringBuilder svg, IReadOnlyList<ChartSeries> series)
    {
        var x = Left;
        foreach (var s in series)
        {
            svg.Append(Invariant($"<rect class=\"key {s.StyleClass}\" x=\"{x}\" y=\"6\" width=\"12\" height=\"12\"/>"))
                .Append(Invariant($"<text class=\"legend\" x=\"{x + 16}\" y=\"16\">")).Append(Encode(s.Name)).Append("</text>");
            // The server cannot measure text, so 7 units per character stand for its width: after
            // a name of 5 characters the next key starts 63 further right.
            x += 28 + 7 * s.Name.Length;
        }
    }

    /// <summary>
    /// Rounds up to 1, 2, 2.5, 5 or 10 times a power of ten, so that the quarters make readable
    /// ticks: 37 has magnitude 10 and gives 50, 7 gives 10. Shares always use 1, which keeps
    /// percent charts comparable; zero or less also gives 1, as it has no usable logarithm.
    /// </summary>
    private static double NiceMax(double max, bool percent)
    {
        if (percent)
        {
            return 1;
        }

        if (max <= 0)
        {
            return 1;
        }

        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(max)));
        var nice = new[] { 1, 2, 2.5, 5, 10 }.First(f => f * magnitude >= max);
        return nice * magnitude;
    }

    /// <summary>
    /// A share of 0.125 reads 12.5%. Other values lose their decimals from 100 up: 1234.6 reads
    /// 1,235, while 2.346 reads 2.35.
    /// </summary>
    private static string Format(double value, bool percent) =>
        percent ? Invariant($"{value * 100:0.#}%") : value.ToString(value >= 100 || value == Math.Floor(value) ? "#,0" : "0.##", CultureInfo.InvariantCulture);

    private static string Shorten(string text) => text.Length <= 22 ? text : text[..21] + "…";

    private static string Encode(string text) => html.Encode(text);

    /// <summary>
    /// Coordinates must have a decimal point whatever the server's culture: a decimal comma would
    /// make SVG read one number as two.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
