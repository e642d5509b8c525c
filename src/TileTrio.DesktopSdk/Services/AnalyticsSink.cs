using System.Globalization;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Services;

/// <summary>Appends every analytics event to analytics.jsonl in the data folder, one JSON object a line.</summary>
internal sealed class AnalyticsSink(string dataPath)
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private bool warned;

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    public void Record(string kind, string name, string? value)
    {
        var entry = new AnalyticsEvent(Clock.NowOffset.ToString("o", CultureInfo.InvariantCulture), kind, name, value);
        var line = DataFiles.JsonLine(entry);
        lock (gate)
        {
            try
            {
                DataFiles.AppendLine(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop play; one warning says the file is not being written.
                if (!warned)
                {
                    warned = true;
                    Log.Warning($"Desktop SDK: cannot write {FileName}: {e.Message}");
                }
            }
        }
    }
}
