using System.Globalization;
using System.Text;

namespace LevelGenerator;

/// <summary>
/// The curve as data, one line per level: the planned win rate and what was measured. Other tools read it by the
/// column names in its first line.
/// </summary>
public static class CurveFile
{
    public const string Header = "level,kind,planned_win_rate,careful_win_rate,casual_win_rate,winnable_share,deals,tiles,layers,pictures,layout";

    public static string Write(IEnumerable<GeneratedLevel> levels)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (plan, level, evaluation, _) in levels)
        {
            var e = evaluation!;
            text.Append(CultureInfo.InvariantCulture,
                $"{plan.Number},{plan.Kind.ToString().ToLowerInvariant()},{plan.PlannedWinRate:0.000},{e.CarefulShare:0.000},{e.CasualShare:0.000},{e.WinnableShare:0.000},{e.Deals},{level.lstCD.Count},{plan.Layers},{level.typeCount},{plan.Layout}\n");
        }

        return text.ToString();
    }
}
