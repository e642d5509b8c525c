/*
 * Holds the report's style sheet together with the content policy that admits it. Hash is computed
 * from Css when the type is first used, and ContentPolicy quotes that hash, so an edit to the
 * styles carries through to the header by itself. ReportPage writes Css into the page and
 * ReportEndpoints sends the policy with its responses; the two have to come from the same text for
 * the browser to apply the styles.
 */
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Report;

/// <summary>The page's one style sheet, inline; its hash is the only style the page's content policy allows.</summary>
public static class ReportStyle
{
    /// <summary>
    /// The classes a and b colour the chart series and match the style names that ReportPage passes
    /// along; a line in style b, such as the planned win rate, is also dashed.
    /// </summary>
    public const string Css = """
        body{font:14px/1.4 system-ui,sans-serif;margin:0;background:#f4f5f7;color:#1d2430}
        header{display:flex;flex-wrap:wrap;gap:16px;align-items:center;padding:12px 20px;background:#1d2430;color:#fff}
        header h1{font-size:18px;margin:0 16px 0 0}
        header form{display:flex;gap:8px;align-items:center;margin:0}
        header input{width:9em}
        main{display:grid;grid-template-columns:repeat(auto-fit,minmax(560px,1fr));gap:16px;padding:16px 20px}
        .totals{grid-column:1/-1;display:flex;gap:24px;font-size:16px}
        .totals b{font-size:22px;display:block}
        section{background:#fff;border-radius:8px;padding:12px 16px;box-shadow:0 1px 3px #0002}
        section h2{font-size:15px;margin:0 0 6px}
        svg.chart{width:100%;height:auto;display:block}
        .grid{stroke:#e2e5ea}
        .tick{font-size:11px;fill:#667;text-anchor:end}
        .category{font-size:11px;fill:#445}
        .legend{font-size:12px;fill:#334}
        .note{font-size:11px;fill:#c0392b;text-anchor:middle;font-weight:600}
        .empty{font-size:14px;fill:#99a;text-anchor:middle}
        .a{fill:#3b7dd8;stroke:#3b7dd8}
        .b{fill:#f0a030;stroke:#f0a030}
        .warn{fill:#c0392b}
        .line{fill:none;stroke-width:2}
        .line.b{stroke-dasharray:6 4}
        table{border-collapse:collapse;font-size:12px;margin-top:6px}
        td,th{padding:2px 8px;border-bottom:1px solid #eee;text-align:right}
        td:first-child,th:first-child{text-align:left}
        .signin{max-width:360px;margin:80px auto;background:#fff;padding:24px;border-radius:8px;box-shadow:0 1px 3px #0002}
        .signin input{width:100%;margin:8px 0;padding:6px;box-sizing:border-box}
        .error{color:#c0392b}
        """;

    /// <summary>
    /// The form a content policy expects: the algorithm's name, a dash and the Base64 of the digest
    /// over the UTF-8 bytes. A single changed character in the emitted style element would no
    /// longer match.
    /// </summary>
    public static readonly string Hash = "sha256-" + Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(Css)));

    /// <summary>Nothing but this style sheet, and forms that post back here: no script, image or font from anywhere.</summary>
    public static string ContentPolicy =>
        $"default-src 'none'; style-src '{Hash}'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
}
