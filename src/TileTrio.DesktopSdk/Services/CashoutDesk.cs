using System.Globalization;
using System.Text.Json;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Services;

/// <summary>
/// The stand-in for the cash-out back end: it offers a fixed option list, answers requests as its settings
/// say and records every request in cashout-requests.jsonl. Nothing is ever paid out.
/// </summary>
internal sealed class CashoutDesk(string dataPath, bool accepts)
{
    public const string FileName = "cashout-requests.jsonl";

    private static readonly (string Country, string Abbr)[] countries =
        [("United States", "US"), ("United Kingdom", "GB"), ("Brazil", "BR"), ("Philippines", "PH")];

    private static readonly (double Amount, int Gold, int Days, int Watch)[] amounts =
        [(1, 100000, 1, 10), (5, 450000, 3, 30), (10, 800000, 7, 60)];

    private readonly object gate = new();

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    /// <summary>The option list as the SDK sends it: a JSON array of option objects.</summary>
    public static string OptionsJson()
    {
        var options = new List<Dictionary<string, object>>();
        foreach (var (country, abbr) in countries)
        {
            foreach (var (amount, gold, days, watch) in amounts)
            {
                options.Add(new()
                {
                    ["country"] = country,
                    ["abbr"] = abbr,
                    ["amount"] = amount,
                    ["gold"] = gold,
                    ["days"] = days,
                    ["watch"] = watch,
                });
            }
        }

        return JsonSerializer.Serialize(options);
    }

    /// <summary>A cash-out request; accepted when the settings accept and the option is a JSON object.</summary>
    public bool CashOut(string optionJson, int gold, int days, int watch, double amount)
    {
        JsonElement? option = null;
        try
        {
            using var document = JsonDocument.Parse(optionJson);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                option = document.RootElement.Clone();
            }
        }
        catch (JsonException)
        {
        }

        var accepted = accepts && option is not null && double.IsFinite(amount) && amount >= 0;
        Record(new CashoutRequest(Now(), "CashOut", option, gold, days, watch, amount, null, null, null, null, accepted));
        return accepted;
    }

    public void PostCashOut(string? account, string? name, string? email, int channel, double amount) =>
        Record(new CashoutRequest(Now(), "PostCashOut", null, 0, 0, 0, amount, account, name, email, channel, accepts));

    private static string Now() => DateTimeOffset.Now.ToString("o", CultureInfo.InvariantCulture);

    private void Record(CashoutRequest request)
    {
        var line = DataFiles.JsonLine(request);
        lock (gate)
        {
            try
            {
                DataFiles.AppendLine(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Desktop SDK: cannot record a cash-out request in {FileName}: {e.Message}");
            }
        }
    }
}
