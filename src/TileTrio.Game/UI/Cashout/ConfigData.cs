using TileTrio.Engine;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// A tab-separated table: line 1 the column names, line 2 a description (skipped), then one row per line.
/// Cells stay text. A blank line inside the table, or a row with the wrong number of cells, is logged; the wrong
/// row also ends the table.
/// </summary>
public sealed class ConfigData
{
    private static readonly char[] tab = ['\t'];

    public readonly List<Dictionary<string, string>> m_data = [];

    public ConfigData(string text, string fileName)
    {
        var lines = text.Split('\n');
        var columns = Split(lines[0], tab);
        if (columns.Distinct().Count() != columns.Length)
        {
            Log.Error("txt File error:" + fileName + " line:" + 0);
            return;
        }

        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                if (i != lines.Length - 1)
                {
                    Log.Error("txt File error:" + fileName + " line:" + i);
                }

                continue;
            }

            var cells = Split(lines[i], tab);
            if (cells.Length != columns.Length)
            {
                Log.Error("txt File error:" + fileName + " line:" + i);
                return;
            }

            var row = new Dictionary<string, string>(columns.Length);
            for (var j = 0; j < columns.Length; j++)
            {
                row[columns[j]] = cells[j];
            }

            m_data.Add(row);
        }
    }

    public List<Dictionary<string, string>> getLines() => m_data;

    public Dictionary<string, string>? getLine(int index) => index >= 0 && index < m_data.Count ? m_data[index] : null;

    public Dictionary<string, string>? findOne(IReadOnlyDictionary<string, string> query) => m_data.FirstOrDefault(row => Agrees(row, query));

    public List<Dictionary<string, string>> findAll(IReadOnlyDictionary<string, string> query) => m_data.Where(row => Agrees(row, query)).ToList();

    /// <summary>Removes trailing carriage returns, then splits at each of the characters.</summary>
    public static string[] Split(string str, char[] splitChar) => str.TrimEnd('\r').Split(splitChar);

    public void Append(GameConfigData cnf)
    {
    }

    // A row agrees with an entry when it lacks that column or holds exactly that text.
    private static bool Agrees(Dictionary<string, string> row, IReadOnlyDictionary<string, string> query) =>
        query.All(entry => !row.TryGetValue(entry.Key, out var cell) || cell == entry.Value);
}
