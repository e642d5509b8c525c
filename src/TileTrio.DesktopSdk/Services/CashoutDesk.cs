using System.Globalization;
using System.Text.Json;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Services;

/// <summary>
/// The stand-in for the cash-out back end: it offers the option list of its settings, answers requests as its settings
/// say and records every request in cashout-requests.jsonl. Nothing is ever paid out.
/// </summary>
internal sealed class CashoutDesk(string dataPath, bool accepts)
{
    public const string FileName = "cashout-requests.jsonl";

    private readonly object gate = new();

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    /// <summary>The option list as the SDK sends it: a JSON array of option objects.</summary>
    public static string OptionsJson(IEnumerable<SandboxCashoutOption> options) =>
        JsonSerializer.Serialize(options.Select(o => new Dictionary<string, object>
        {
            ["country"] = o.Country,
            ["abbr"] = o.Abbr,
            ["amount"] = o.Amount,
            ["gold"] = o.Gold,
            ["days"] = o.Days,
            ["watch"] = o.Watch,
        }).ToList(), SandboxJson.Default.ListDictionaryStringObject);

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

    private static string Now() => Clock.NowOffset.ToString("o", CultureInfo.InvariantCulture);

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
