/*
 * Turns JSON text into an SdkSettings record, starting from the defaults and replacing one member
 * for each key. TryLoad reads the file and puts its path in front of the message; TryParse walks
 * the object and hands each key to Apply, which picks a reader such as Seconds, Fill, Flag or
 * CashoutOptions. The readers share one convention: null means refused, with the reason in
 * problem. The first refusal ends the parse.
 */
using System.Text.Json;

namespace TileTrio.DesktopSdk.Settings;

/// <summary>
/// Reads the stand-in's settings file: a JSON object with the optional keys videoSeconds, rewardReady,
/// interstitialReady, organic, initDelaySeconds, cashoutAccepts, cashoutOptions and autoWatch. Anything else is
/// refused with a message that names the key.
/// </summary>
public static class SdkSettingsFile
{
    /// <summary>
    /// Listed in the message for an unknown key; the switch in Apply does the accepting, so a new
    /// key has to be added in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys =
        ["videoSeconds", "rewardReady", "interstitialReady", "organic", "initDelaySeconds", "cashoutAccepts", "cashoutOptions", "autoWatch"];

    /// <summary>Loads a settings file; false with a one-line message when it is missing or wrong.</summary>
    public static bool TryLoad(string path, out SdkSettings settings, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The out parameters must be set on this path too; the caller gets the defaults along
            // with the message.
            settings = new SdkSettings();
            error = $"--sdk {path}: cannot read the file ({e.Message})";
            return false;
        }

        if (TryParse(text, out settings, out error))
        {
            return true;
        }

        error = $"--sdk {path}: {error}";
        return false;
    }

    public static bool TryParse(string json, out SdkSettings settings, out string error)
    {
        // On failure this holds the keys applied before the bad one, so the result must be checked
        // before the settings are used.
        settings = new SdkSettings();
        error = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            error = $"not valid JSON (line {e.LineNumber + 1})";
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the settings must be a JSON object";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Keys apply in file order, so when one is repeated the last value stands.
                var next = Apply(settings, member, out var problem);
                if (next is null)
                {
                    error = $"key \"{member.Name}\": {problem}";
                    return false;
                }

                settings = next;
            }
        }

        return true;
    }

    /// <summary>
    /// Gives a changed copy of the record, or null when the value is refused. Names match by exact
    /// case: "VideoSeconds" ends up in Unknown.
    /// </summary>
    private static SdkSettings? Apply(SdkSettings s, JsonProperty member, out string problem)
    {
        var value = member.Value;
        return member.Name switch
        {
            "videoSeconds" => Seconds(value, 0.1, 600, out problem) is double video ? s with { VideoSeconds = video } : null,
            "initDelaySeconds" => Seconds(value, 0, 600, out problem) is double delay ? s with { InitDelaySeconds = delay } : null,
            "rewardReady" => Fill(value, out problem) is AdFill reward ? s with { RewardReady = reward } : null,
            "interstitialReady" => Fill(value, out problem) is AdFill inters ? s with { InterstitialReady = inters } : null,
            "organic" => Flag(value, out problem) is bool organic ? s with { Organic = organic } : null,
            "cashoutAccepts" => Flag(value, out problem) is bool accepts ? s with { CashoutAccepts = accepts } : null,
            "autoWatch" => Flag(value, out problem) is bool auto ? s with { AutoWatch = auto } : null,
            "cashoutOptions" => CashoutOptions(value, out problem) is { } options ? s with { CashoutOptions = options } : null,
            _ => Unknown(out problem),
        };
    }

    private static SdkSettings? Unknown(out string problem)
    {
        problem = "unknown key (known: " + string.Join(", ", Keys) + ")";
        return null;
    }

    private static double? Seconds(JsonElement value, double min, double max, out string problem)
    {
        problem = "";
        // TryGetDouble throws on anything but a number, so the kind is tested first. Both limits
        // are allowed: for videoSeconds 0.1 and 600 pass, 0 does not.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= min && seconds <= max)
        {
            return seconds;
        }

        problem = $"needs a number of seconds from {min} to {max}, not {value.GetRawText()}";
        return null;
    }

    private static AdFill? Fill(JsonElement value, out string problem)
    {
        problem = "";
        var fill = default(AdFill);
        // A string and a number both work: "0.25" goes through TryParse and 0.25 through
        // FromProbability, under the same range.
        var ok = value.ValueKind switch
        {
            JsonValueKind.String => AdFill.TryParse(value.GetString()!, out fill),
            JsonValueKind.Number => AdFill.FromProbability(value.GetDouble(), out fill),
            _ => false,
        };
        if (ok)
        {
            return fill;
        }

        problem = $"needs \"always\", \"never\" or a probability from 0 to 1, not {value.GetRawText()}";
        return null;
    }

    private static bool? Flag(JsonElement value, out string problem)
    {
        problem = "";
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        problem = $"needs true or false, not {value.GetRawText()}";
        return null;
    }

    // Each option: {"country": text, "abbr": two capital letters (it names a flag picture), "amount": dollars,
    // "gold": coins, and optionally "days" and "watch"}.
    private static List<SandboxCashoutOption>? CashoutOptions(JsonElement value, out string problem)
    {
        problem = "";
        if (value.ValueKind != JsonValueKind.Array)
        {
            problem = "needs an array of options";
            return null;
        }

        // The given list replaces the defaults as a whole; an empty array is accepted and leaves
        // no options.
        var options = new List<SandboxCashoutOption>();
        // Counts from 0, so a bad second entry is reported as option 1.
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var option = item.ValueKind == JsonValueKind.Object ? CashoutOption(item) : null;
            if (option is null)
            {
                problem = $"option {index} needs a country, an abbr of two capital letters, an amount of dollars from 0 "
                    + "and whole numbers from 0 for gold (and days, watch if given), not " + item.GetRawText();
                return null;
            }

            options.Add(option);
            index++;
        }

        return options;
    }

    private static SandboxCashoutOption? CashoutOption(JsonElement item)
    {
        // A misspelt optional key such as "day" would otherwise pass unnoticed and count as 0, so
        // an unknown name refuses the whole option.
        foreach (var member in item.EnumerateObject())
        {
            if (member.Name is not ("country" or "abbr" or "amount" or "gold" or "days" or "watch"))
            {
                return null;
            }
        }

        string? Text(string name) => item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // A missing key gives absent, while a value that is present but negative, fractional or
        // too large for an int gives null. Passing null as absent is what makes gold required;
        // days and watch fall back to 0.
        int? Count(string name, int? absent) =>
            !item.TryGetProperty(name, out var v) ? absent : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0 ? n : null;

        var country = Text("country");
        var abbr = Text("abbr");
        // A missing or non-numeric amount becomes -1, which the range check below refuses.
        var amount = item.TryGetProperty("amount", out var a) && a.ValueKind == JsonValueKind.Number ? a.GetDouble() : -1;
        var (gold, days, watch) = (Count("gold", null), Count("days", 0), Count("watch", 0));
        // The finite test catches a literal such as 1e999, which reads as infinity and would pass
        // the test for a negative amount. An abbr of "us" is refused, "US" is accepted.
        if (string.IsNullOrWhiteSpace(country) || abbr is not { Length: 2 } || !abbr.All(char.IsAsciiLetterUpper)
            || !double.IsFinite(amount) || amount < 0 || gold is null || days is null || watch is null)
        {
            return null;
        }

        return new SandboxCashoutOption(country, abbr, amount, gold.Value, days.Value, watch.Value);
    }
}
