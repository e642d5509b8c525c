namespace TileTrio.Services.Storage.Import;

/// <summary>The whole-state JSON file earlier servers kept in the data folder; read once, to import it.</summary>
public sealed class StateFile
{
    public const string FileName = "state.json";

    public Dictionary<string, FileAccount> Accounts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>By "server code/user name".</summary>
    public Dictionary<string, ServerPlayer> Players { get; set; } = new(StringComparer.Ordinal);

    public List<RankEntry> Ranks { get; set; } = [];

    /// <summary>By order id.</summary>
    public Dictionary<string, PayOrder> Orders { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Gift card code → the users who redeemed it.</summary>
    public Dictionary<string, List<string>> RedeemedCards { get; set; } = new(StringComparer.Ordinal);

    public long NextUid { get; set; } = 10001;

    /// <summary>An account as the file kept it, with its login token in clear.</summary>
    public sealed class FileAccount
    {
        public string Username { get; set; } = "";

        public string PasswordSalt { get; set; } = "";

        public string PasswordHash { get; set; } = "";

        public string Token { get; set; } = "";

        public string Country { get; set; } = "US";

        public string Continent { get; set; } = "NA";
    }
}
