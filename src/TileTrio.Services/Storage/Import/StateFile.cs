namespace TileTrio.Services.Storage.Import;

/// <summary>The whole-state JSON file earlier servers kept in the data folder; read once, to import it.</summary>
public sealed class StateFile
{
    public const string FileName = "state.json";

    public Dictionary<string, Account> Accounts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>By "server code/user name".</summary>
    public Dictionary<string, ServerPlayer> Players { get; set; } = new(StringComparer.Ordinal);

    public List<RankEntry> Ranks { get; set; } = [];

    /// <summary>By order id.</summary>
    public Dictionary<string, PayOrder> Orders { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Gift card code → the users who redeemed it.</summary>
    public Dictionary<string, List<string>> RedeemedCards { get; set; } = new(StringComparer.Ordinal);

    public long NextUid { get; set; } = 10001;
}
