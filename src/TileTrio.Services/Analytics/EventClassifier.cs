/*
 * Turns an event's kind, name and value into a category with an optional level, label and amount.
 * Of tests the kind first, then name prefixes and known placements, then exact names and payment
 * prefixes. LevelNumber and Amount parse strictly and return null on bad text, which makes the
 * event Other instead of failing. The class holds only fixed tables, so calls do not affect each
 * other.
 */
using System.Globalization;

namespace TileTrio.Services.Analytics;

/// <summary>
/// Reads an event's meaning from the names the game sends: level events by number ("12", not "L7", so a play is
/// counted once), "Level_N" when a board starts, rewarded-video and interstitial placements, props used, coins
/// and cash paid by source, cash-out requests and the video-counter snapshot.
/// </summary>
public static class EventClassifier
{
    public const string LevelStart = "START";
    public const string PropUsed = "UseProp";
    public const string CoinsPaid = "PayCoin_";
    public const string CashPaid = "PayCash_";
    public const string CashoutRequested = "CashOutRequest";
    public const string SnapshotName = "NoteData";

    public const int MaxLevel = 1_000_000;

    // The rewarded-video keys that are sent as events when the video pays.
    private static readonly HashSet<string> rewardedPlacements = new(StringComparer.Ordinal)
    {
        "ClickCashBonus", "ClickCoinBonus", "ClickDailyTask", "ClickLevelFaild", "ClickLevelUp", "ClickPropTips",
        "ClickSpaceShipCoin", "ClickSpaceShipPaypal", "ClickTryoutSkin", "ClickTurntable", "AdViewsSignInCoin", "AdViewsOnlineCoin",
    };

    private static readonly HashSet<string> outcomes = new(StringComparer.Ordinal) { "ENTER", "PASS", "FAIL" };

    public static EventMeaning Of(string kind, string name, string? value)
    {
        if (kind == "LEVEL")
        {
            // Name "12" with value "PASS" gives level 12 labelled PASS; name "L7" or a value
            // outside outcomes gives Other.
            return LevelNumber(name) is { } level && value is not null && outcomes.Contains(value)
                ? new EventMeaning(EventCategory.Level, level, value)
                : Other;
        }

        if (name.StartsWith("Level_", StringComparison.Ordinal))
        {
            // "Level_12" becomes level 12 labelled START, while "Level_x" ends here as Other and
            // is not tried against the later rules.
            return LevelNumber(name["Level_".Length..]) is { } started ? new EventMeaning(EventCategory.Level, started, LevelStart) : Other;
        }

        if (rewardedPlacements.Contains(name))
        {
            return new EventMeaning(EventCategory.Video, Label: name);
        }

        if (name.StartsWith("Interstitial", StringComparison.Ordinal))
        {
            return new EventMeaning(EventCategory.Interstitial, Label: name);
        }

        // An event that fails its guard, such as UseProp without a value, falls to the last arm.
        return name switch
        {
            PropUsed when value is { Length: > 0 } => new EventMeaning(EventCategory.Prop, Label: value),
            SnapshotName => new EventMeaning(EventCategory.Snapshot),
            CashoutRequested => Amount(value) is { } cash ? new EventMeaning(EventCategory.Cashout, Label: "request", Amount: cash) : Other,
            _ when Paid(name, CoinsPaid, value) is { } coins => coins with { Category = EventCategory.Coins },
            _ when Paid(name, CashPaid, value) is { } cash => cash with { Category = EventCategory.Cash },
            _ => Other,
        };
    }

    private static EventMeaning Other => new(EventCategory.Other);

    /// <summary>
    /// The rest of the name is the source: "PayCoin_Shop" with "50" gives label Shop and amount 50.
    /// A bare prefix gives null. The caller sets the category.
    /// </summary>
    private static EventMeaning? Paid(string name, string prefix, string? value) =>
        name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal) && Amount(value) is { } amount
            ? new EventMeaning("", Label: name[prefix.Length..], Amount: amount)
            : null;

    /// <summary>
    /// The seven-character cap runs before int.Parse, so the number cannot overflow. "007" gives 7;
    /// "0" and "1000001" give null.
    /// </summary>
    private static int? LevelNumber(string text) =>
        text.Length is > 0 and <= 7 && text.All(char.IsAsciiDigit) && int.Parse(text, CultureInfo.InvariantCulture) is var n and >= 1 and <= MaxLevel
            ? n
            : null;

    /// <summary>
    /// Null text fails to parse. "2.5" and "1e3" are read, while "1,000", "NaN", "-1" and "1e9"
    /// give null.
    /// </summary>
    private static double? Amount(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) && double.IsFinite(amount) && amount is >= 0 and < 1e9
            ? amount
            : null;
}
