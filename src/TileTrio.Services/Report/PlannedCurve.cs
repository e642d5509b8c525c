/*
 * Loads the level-to-win-rate curve that the report draws beside the played results. Load tries
 * the CSV and JSON files of a folder in ordinal path order, then report.md, and returns the first
 * curve with at least one entry. Each format is turned into rows of text cells and ends in
 * FromRows, so the rules for headers, levels and shares are the same for all three. Shares come
 * out as fractions from 0 to 1.
 */
using System.Globalization;
using System.Text.Json;

namespace TileTrio.Services.Report;

/// <summary>
/// The level generator's planned win rate per level, copied beside the program at build time. A machine-readable
/// curve (CSV with a "level" column, or JSON rows with "level") is preferred; else the generator's report table
/// ("Target" where set, "Greedy" otherwise). Anything missing or unreadable just leaves levels without a plan.
/// </summary>
public static class PlannedCurve
{
    public const string FolderName = "LevelPlan";

    /// <summary>
    /// Order is preference, not position in the file: the first of these columns with a readable
    /// share in a row decides that level.
    /// </summary>
    private static readonly string[] shareColumns = ["planned", "target", "win_rate", "greedy"];

    public static IReadOnlyDictionary<int, double> Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return new Dictionary<int, double>();
        }

        var machineReadable = Directory.EnumerateFiles(folder).Where(f => Path.GetExtension(f) is ".csv" or ".json").Order(StringComparer.Ordinal);
        // The report table is appended unchecked and last; Read answers null when it does not
        // exist, which leads to the empty result below.
        foreach (var file in machineReadable.Append(Path.Combine(folder, "report.md")))
        {
            if (Read(file) is { Count: > 0 } curve)
            {
                return curve;
            }
        }

        return new Dictionary<int, double>();
    }

    private static Dictionary<int, double>? Read(string file)
    {
        // File.ReadLines is lazy, but FromRows consumes it before returning, so read errors
        // surface inside this try and merely drop the file.
        try
        {
            return !File.Exists(file) ? null : Path.GetExtension(file) switch
            {
                ".csv" => FromRows(File.ReadLines(file).Select(l => l.Split(','))),
                ".json" => FromJson(File.ReadAllText(file)),
                _ => FromMarkdown(File.ReadLines(file)),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The first table of a Markdown report whose header names a level column.</summary>
    public static Dictionary<int, double> FromMarkdown(IEnumerable<string> lines) =>
        FromRows(lines.Where(l => l.TrimStart().StartsWith('|') && !l.Contains("---", StringComparison.Ordinal))
            .Select(l => l.Trim().Trim('|').Split('|')));

    /// <summary>Rows of cells, the first naming the columns; shares may be fractions or percentages.</summary>
    public static Dictionary<int, double> FromRows(IEnumerable<string[]> rows)
    {
        var curve = new Dictionary<int, double>();
        int levelColumn = -1;
        int[] shares = [];
        foreach (var row in rows)
        {
            var cells = row.Select(c => c.Trim()).ToArray();
            // Until a row with a "level" cell turns up, each row is tried as the header, so
            // leading rows without one are passed over.
            if (levelColumn < 0)
            {
                var names = cells.Select(c => c.ToLowerInvariant()).ToList();
                levelColumn = names.IndexOf("level");
                shares = [.. shareColumns.Select(name => names.IndexOf(name)).Where(i => i >= 0)];
                continue;
            }

            // NumberStyles.None takes digits only, so a level such as "-3" or "4.0" skips its row,
            // as does a row too short to have the cell.
            if (cells.Length <= levelColumn || !int.TryParse(cells[levelColumn], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                continue;
            }

            // With an empty "target" cell and "62%" under "greedy", the first column yields null
            // and the second stores 0.62. A later row for the same level overwrites the earlier
            // one.
            foreach (var column in shares)
            {
                if (column < cells.Length && Share(cells[column]) is { } share)
                {
                    curve[level] = share;
                    break;
                }
            }
        }

        return curve;
    }

    private static Dictionary<int, double> FromJson(string json)
    {
        // Rows reads the elements lazily, so the document has to stay open until FromRows has run
        // to its end.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // An object stands for its first array-valued property. Without one, the default property
        // has an Undefined value, which the check below turns into an empty curve.
        var items = root.ValueKind == JsonValueKind.Array ? root
            : root.ValueKind == JsonValueKind.Object && root.EnumerateObject().FirstOrDefault(p => p.Value.ValueKind == JsonValueKind.Array) is { Value: var list } ? list
            : default;
        if (items.ValueKind != JsonValueKind.Array)
        {
            return [];
        }

        return FromRows(Rows(items));
    }

    /// <summary>
    /// Puts a made-up header first so that FromRows can treat JSON objects like table rows; array
    /// items that are not objects are left out.
    /// </summary>
    private static IEnumerable<string[]> Rows(JsonElement items)
    {
        string[] header = ["level", .. shareColumns];
        yield return header;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object)
            {
                yield return [.. header.Select(name => Field(item, name))];
            }
        }
    }

    private static string Field(JsonElement item, string name) =>
        item.EnumerateObject().FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) is { Value: var v } && v.ValueKind is JsonValueKind.Number or JsonValueKind.String
            ? v.ToString()
            : "";

    private static double? Share(string text)
    {
        var percent = text.EndsWith('%');
        var number = percent ? text[..^1].Trim() : text;
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            return null;
        }

        // A bare number above 1 is read as a percentage: 62 gives 0.62, 1 stays 1, while "1%"
        // gives 0.01. 150 becomes 1.5 and is rejected by the range check.
        value = percent || value > 1 ? value / 100 : value;
        return value is >= 0 and <= 1 ? value : null;
    }
}
