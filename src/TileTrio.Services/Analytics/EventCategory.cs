namespace TileTrio.Services.Analytics;

/// <summary>The categories stored with each event, which the report's queries select by.</summary>
public static class EventCategory
{
    public const string Level = "level";
    public const string Video = "video";
    public const string Interstitial = "interstitial";
    public const string Prop = "prop";
    public const string Coins = "coins";
    public const string Cash = "cash";
    public const string Cashout = "cashout";
    public const string Snapshot = "snapshot";
    public const string Other = "other";
}
