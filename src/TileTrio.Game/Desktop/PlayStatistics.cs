using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Game.Data;

namespace TileTrio.Game.Desktop;

/// <summary>
/// How the player is doing, for the statistics screen: kept in its own JSON file, which the cloud save carries,
/// and updated when a level ends.
/// </summary>
public sealed class PlayStatistics : IJsonRecord<PlayStatistics>
{
    public const string FileName = "statistics.json";
    public const int BandLength = 10;
    public const string DayFormat = "yyyy-MM-dd";

    public static readonly IReadOnlyList<string> PropKinds = ["undo", "hint", "reshuffle", "revive"];

    private static readonly DataFolderFile<PlayStatistics> file = new(FileName);

    public int Won { get; set; }

    public int Lost { get; set; }

    public int CurrentStreak { get; set; }

    public int BestStreak { get; set; }

    /// <summary>Time spent in levels that ended, won or lost.</summary>
    public double Seconds { get; set; }

    public Dictionary<string, int> PropsUsed { get; set; } = [];

    /// <summary>Levels won per local day, "yyyy-MM-dd".</summary>
    public Dictionary<string, int> WonByDay { get; set; } = [];

    /// <summary>Per band of ten levels (0 is levels 1–10): levels won and lost.</summary>
    public Dictionary<int, BandResult> Bands { get; set; } = [];

    [JsonIgnore]
    public int Played => Won + Lost;

    [JsonIgnore]
    public double WinRate => Played == 0 ? 0 : Won / (double)Played;

    [JsonIgnore]
    public double AverageSeconds => Played == 0 ? 0 : Seconds / Played;

    public static JsonTypeInfo<PlayStatistics> JsonInfo => DataFolderJson.Default.PlayStatistics;

    public static string FilePath => file.FilePath;

    public static PlayStatistics Current => file.Current;

    /// <summary>After the file was replaced (by a cloud copy): the next use reads it.</summary>
    public static void ReadAgain() => file.ReadAgain();

    public static int BandOf(int level) => Math.Max(0, level - 1) / BandLength;

    public void Save() => JsonStore.Save(FilePath, this);

    public void RecordWin(int level, double seconds, DateTime now)
    {
        Won++;
        Seconds += seconds;
        CurrentStreak++;
        BestStreak = Math.Max(BestStreak, CurrentStreak);
        Band(level).Won++;
        var day = now.ToString(DayFormat, CultureInfo.InvariantCulture);
        WonByDay[day] = WonByDay.GetValueOrDefault(day) + 1;
    }

    public void RecordLoss(int level, double seconds)
    {
        Lost++;
        Seconds += seconds;
        CurrentStreak = 0;
        Band(level).Lost++;
    }

    /// <summary>Takes back a loss that a revive turned into play again, with the streak it broke.</summary>
    public void RetractLoss(int level, double seconds, int streakBefore)
    {
        Lost = Math.Max(0, Lost - 1);
        Seconds = Math.Max(0, Seconds - seconds);
        CurrentStreak = streakBefore;
        var band = Band(level);
        band.Lost = Math.Max(0, band.Lost - 1);
    }

    public void RecordProp(string kind) => PropsUsed[kind] = PropsUsed.GetValueOrDefault(kind) + 1;

    /// <summary>Levels won on each of the <paramref name="days"/> days up to today, oldest first.</summary>
    public List<int> WonPerDay(DateTime today, int days = 30) =>
        Enumerable.Range(0, days)
            .Select(back => WonByDay.GetValueOrDefault(today.Date.AddDays(back - days + 1).ToString(DayFormat, CultureInfo.InvariantCulture)))
            .ToList();

    /// <summary>The win rate of each band from the first to the highest played, null where none was played.</summary>
    public List<double?> WinRateByBand()
    {
        var last = Bands.Count == 0 ? -1 : Bands.Keys.Max();
        return Enumerable.Range(0, last + 1)
            .Select(b => Bands.TryGetValue(b, out var r) && r.Won + r.Lost > 0 ? r.Won / (double)(r.Won + r.Lost) : (double?)null)
            .ToList();
    }

    private BandResult Band(int level)
    {
        var band = BandOf(level);
        if (!Bands.TryGetValue(band, out var result))
        {
            Bands[band] = result = new BandResult();
        }

        return result;
    }

    public sealed class BandResult
    {
        public int Won { get; set; }

        public int Lost { get; set; }
    }
}
