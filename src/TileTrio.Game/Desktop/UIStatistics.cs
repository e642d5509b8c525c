/*
 * Shows the player's record as figures, a chart of wins per day and a chart of win rate per band
 * of levels. Open asks UIManager for the screen by name, and each enabling plays the panel in and
 * fills everything afresh from PlayStatistics.Current, so nothing shown is carried over from an
 * earlier visit. Awake must have set the band chart's top before its values mean anything against
 * the fixed 100% label.
 */
using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>The statistics screen: the player's figures and two charts, read from the statistics file when shown.</summary>
public sealed class UIStatistics : Component
{
    public const string Name = nameof(UIStatistics);
    public const int Days = 30;

    /// <summary>The most bands the band chart shows: the latest ones.</summary>
    public const int MaxBands = 12;

    public const int MinBandSlots = 6;

    [Part("BG")]
    private Node bg = null!;
    [Part("BG/ChartDays/Bars")]
    private BarChart days = null!;
    [Part("BG/ChartBands/Bars")]
    private BarChart bands = null!;
    [Part("BG/ChartBands/Labels")]
    private Node bandLabels = null!;
    [Part("BG/BtnClose")]
    private Button btnClose = null!;
    [Part("BG/Won/Value")]
    private Text won = null!;
    [Part("BG/Lost/Value")]
    private Text lost = null!;
    [Part("BG/Rate/Value")]
    private Text rate = null!;
    [Part("BG/Streak/Value")]
    private Text streak = null!;
    [Part("BG/Best/Value")]
    private Text best = null!;
    [Part("BG/Time/Value")]
    private Text time = null!;
    [Part("BG/txtProps")]
    private Text props = null!;
    [Part("BG/ChartDays/txtTop")]
    private Text daysTop = null!;
    [Part("BG/ChartBands/txtTop")]
    private Text bandsTop = null!;

    public static void Open()
    {
        GameSound.Button();
        UIManager.Instance.OpenUI(Name, false);
    }

    protected override void Awake()
    {
        // Win rates run from 0 to 1, so a fixed top of 1 keeps bar heights comparable however low
        // the best band is.
        bands.Max = 1;
        btnClose.OnClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        StandardPop.In(bg);
        Show(PlayStatistics.Current, Clock.Now);
    }

    public void Close()
    {
        GameSound.Button();
        StandardPop.Out(bg, () => Node.SetActive(false));
    }

    private void Show(PlayStatistics s, DateTime now)
    {
        won.Value = Number(s.Won);
        lost.Value = Number(s.Lost);
        rate.Value = s.Played == 0 ? "–" : s.WinRate.ToString("P0", CultureInfo.InvariantCulture);
        streak.Value = Number(s.CurrentStreak);
        best.Value = Number(s.BestStreak);
        time.Value = s.Played == 0 ? "–" : Duration(s.AverageSeconds);
        // Props are counted as they are used, before a level ends, so the invitation needs both no
        // finished level and no prop used.
        props.Value = s.Played == 0 && s.PropsUsed.Count == 0
            ? "Play a level to start your record!"
            : "Props used: " + string.Join("   ", PlayStatistics.PropKinds.Select(k => $"{k} {s.PropsUsed.GetValueOrDefault(k)}"));

        var perDay = s.WonPerDay(now, Days);
        days.Values = perDay.Select(v => (float?)v).ToList();
        // Scale is read after Values is assigned, so the label goes with the new bars.
        daysTop.Value = Number((int)days.Scale);

        var rates = s.WinRateByBand();
        // With 15 bands, first is 3: bands 3 to 14 are drawn and the leftmost label reads 31.
        var first = Math.Max(0, rates.Count - MaxBands);
        // Empty slots up to a few bands keep the first bars from filling the whole card.
        var shown = rates.Skip(first).Select(r => r is { } rate ? (float?)rate : null).ToList();
        // Null stands for padding as well as for a band without finished levels; two rates gain
        // four nulls to make six slots.
        shown.AddRange(Enumerable.Repeat<float?>(null, Math.Max(0, MinBandSlots - shown.Count)));
        bands.Values = shown;
        bandsTop.Value = "100%";
        LabelBands(first, bands.Values.Count);
    }

    // One label under each band's bar: the band's first level.
    private void LabelBands(int firstBand, int count)
    {
        // Walks a copy, so destroying labels cannot disturb the enumeration.
        foreach (var old in bandLabels.Children.ToList())
        {
            Node.Destroy(old);
        }

        var width = bands.Node.Size.X / Math.Max(1, count);
        for (var i = 0; i < count; i++)
        {
            var label = new Node($"Band{i}", bandLabels) { Size = new Vector2(width, 26) };
            label.LocalPosition = new Vector3(bands.SlotCentre(i), 0, 0);
            var text = label.AddComponent<Text>();
            // Padding slots are labelled too, so a new player sees 1, 11, 21 and on to 51.
            text.Value = Number((firstBand + i) * PlayStatistics.BandLength + 1);
            text.FontSize = 20;
            text.Color = Color.Parse("#9A8472");
            text.RaycastTarget = false;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Duration(double seconds)
    {
        // Rounds first because the formats drop fractions: 59.6 seconds becomes 1:00, not 0:59.
        var span = TimeSpan.FromSeconds(Math.Round(seconds));
        return span.TotalHours >= 1 ? span.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : span.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
