using System.Globalization;
using TileTrio.Engine;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// The cash table's bands and the bonus drawn from them. A search resumes at the band it last reached; it starts
/// over from the first band when the balance has fallen below that band, and a balance past every band takes the
/// last band that starts at or below it, so no row that does not exist is ever read.
/// </summary>
public sealed class CashBands(ConfigData table)
{
    /// <summary>The band being examined.</summary>
    public int CashId { get; private set; }

    public float resultMin { get; private set; }

    public float resultMax { get; private set; }

    /// <summary>The band that holds the balance (its row), or none when the table has no rows.</summary>
    public IReadOnlyDictionary<string, string>? Find(float balance)
    {
        var startedOver = false;
        while (true)
        {
            Log.Info("cashid = " + CashId);
            var row = table.findOne(new Dictionary<string, string> { ["ID"] = CashId.ToString(CultureInfo.InvariantCulture) });
            if (row is null)
            {
                return Closest(balance);
            }

            resultMin = Cell(row, "MinBalance");
            resultMax = Cell(row, "MaxBalance");
            if (balance >= resultMin && balance < resultMax)
            {
                return row;
            }

            if (balance < resultMin)
            {
                // Bands rise with the balance: no later band can hold it.
                if (CashId == 0 || startedOver)
                {
                    return Closest(balance);
                }

                startedOver = true;
                CashId = 0;
                continue;
            }

            CashId++;
        }
    }

    /// <summary>The bonus of a band: ten times a draw between 0.8 and 1.2 of its base, rounded to cents first.</summary>
    public static float Offer(IReadOnlyDictionary<string, string> row)
    {
        var basis = Cell(row, "AvailableNumerical");
        var draw = GameRandom.Range(0.8f * basis, 1.2f * basis);
        return (float)Math.Round(draw, 2, MidpointRounding.ToEven) * 10f;
    }

    /// <summary>A decimal cell; a missing or unreadable one counts as 0.</summary>
    public static float Cell(IReadOnlyDictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    // Past the table's end, below its first band or in a gap: the last band starting at or below the balance, else the first.
    private IReadOnlyDictionary<string, string>? Closest(float balance)
    {
        var rows = table.getLines();
        if (rows.Count == 0)
        {
            return null;
        }

        var best = rows.LastOrDefault(r => Cell(r, "MinBalance") <= balance) ?? rows[0];
        CashId = int.TryParse(best.GetValueOrDefault("ID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        resultMin = Cell(best, "MinBalance");
        resultMax = Cell(best, "MaxBalance");
        return best;
    }
}
