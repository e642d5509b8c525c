/*
 * Checks how EventClassifier.Of turns an event's kind, name and value into a category with an
 * optional level, label and amount. Each row of Cases is one call with its expected meaning, and
 * the theory compares the two by value.
 */
using TileTrio.Services.Analytics;

namespace TileTrio.Services.Tests.Analytics;

public sealed class EventClassifierTests
{
    /// <summary>
    /// Rows pair accepted events with near misses that must fall back to Other. A level has to be a
    /// number above zero, so "L7" and "0" fail, and "WON" is not a known outcome. For payments the
    /// part after the prefix is the label and the value is the amount: "PayCoin_Turntable" with
    /// "200" gives Turntable and 200. An empty label, a negative amount or NaN is refused.
    /// </summary>
    public static TheoryData<string, string, string?, EventMeaning> Cases => new()
    {
        { "LEVEL", "12", "PASS", new(EventCategory.Level, 12, "PASS") },
        { "LEVEL", "L7", "PASS", new(EventCategory.Other) },
        { "LEVEL", "0", "ENTER", new(EventCategory.Other) },
        { "LEVEL", "12", "WON", new(EventCategory.Other) },
        { "CUSTOM", "Level_3", "3", new(EventCategory.Level, 3, EventClassifier.LevelStart) },
        { "CUSTOM", "Level_Suc_3", "3", new(EventCategory.Other) },
        { "CUSTOM", "LevelPass_12_L7", "1", new(EventCategory.Other) },
        { "CUSTOM", "ClickTurntable", "1", new(EventCategory.Video, Label: "ClickTurntable") },
        { "CUSTOM", "ClickIronSource", "1", new(EventCategory.Other) },
        { "CUSTOM", "InterstitialPauseReturn", "1", new(EventCategory.Interstitial, Label: "InterstitialPauseReturn") },
        { "CUSTOM", "UseProp", "undo", new(EventCategory.Prop, Label: "undo") },
        { "CUSTOM", "UseProp", "", new(EventCategory.Other) },
        { "CUSTOM", "PayCoin_Turntable", "200", new(EventCategory.Coins, Label: "Turntable", Amount: 200) },
        { "CUSTOM", "PayCash_CashBonus", "0.35", new(EventCategory.Cash, Label: "CashBonus", Amount: 0.35) },
        { "CUSTOM", "PayCash_CashBonus", "-1", new(EventCategory.Other) },
        { "CUSTOM", "PayCoin_", "5", new(EventCategory.Other) },
        { "CUSTOM", "CashOutRequest", "10", new(EventCategory.Cashout, Label: "request", Amount: 10) },
        { "CUSTOM", "CashOutRequest", "NaN", new(EventCategory.Other) },
        { "CUSTOM", "NoteData", "lv=3&cad=1", new(EventCategory.Snapshot) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_event_is_read_by_its_kind_name_and_value(string kind, string name, string? value, EventMeaning expected) =>
        Assert.Equal(expected, EventClassifier.Of(kind, name, value));
}
