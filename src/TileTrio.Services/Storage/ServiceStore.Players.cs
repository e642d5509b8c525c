using TileTrio.Services.Endpoints;
using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Accounts and their characters on the game servers, with the opaque saves.</summary>
public sealed partial class ServiceStore
{
    private const string PlayerColumns = "uid, server, username, nickname, secret, save_password, save_version, save_data";
    private const string PlayerByName = $"SELECT {PlayerColumns} FROM players WHERE server = @server AND username = @name";
    private const string EnterAgain = $"UPDATE players SET secret = @secret WHERE server = @server AND username = @name RETURNING {PlayerColumns}";

    /// <summary>False when the name is taken.</summary>
    public async Task<bool> AddAccountAsync(Account account) => await ChangeAsync("""
        INSERT INTO accounts (username, password_salt, password_hash, token_hash, country, continent)
        VALUES (@name, @salt, @hash, @token, @country, @continent) ON CONFLICT (username) DO NOTHING
        """,
        ("name", account.Username), ("salt", account.PasswordSalt), ("hash", account.PasswordHash),
        ("token", account.TokenHash), ("country", account.Country), ("continent", account.Continent)) == 1;

    public Task<Account?> FindAccountAsync(string username) => ReadAsync((c, t) => Sql.FirstAsync(c, t,
        "SELECT username, password_salt, password_hash, token_hash, country, continent FROM accounts WHERE username = @name",
        r => new Account
        {
            Username = r.GetString(0),
            PasswordSalt = r.GetString(1),
            PasswordHash = r.GetString(2),
            TokenHash = r.GetString(3),
            Country = r.GetString(4),
            Continent = r.GetString(5),
        },
        ("name", username)));

    public Task<int> SetTokenHashAsync(string username, string tokenHash) =>
        ChangeAsync("UPDATE accounts SET token_hash = @token WHERE username = @name", ("token", tokenHash), ("name", username));

    /// <summary>The account's character on a server, made on its first entry, now holding <paramref name="secret"/>; null without an account.</summary>
    public async Task<ServerPlayer?> EnterServerAsync(string server, string username, string secret) =>
        // A returning player's entry is one statement; a character exists only with its account.
        await ChangeOneAsync(c => Sql.FirstAsync(c, null, EnterAgain, ReadPlayer, ("secret", secret), ("server", server), ("name", username)))
        ?? await FirstEntryAsync(server, username, secret);

    private Task<ServerPlayer?> FirstEntryAsync(string server, string username, string secret) => ChangeAsync(async (c, t) =>
    {
        if (await Sql.ScalarAsync<long?>(c, t, "SELECT 1 FROM accounts WHERE username = @name", ("name", username)) is null)
        {
            return null;
        }

        // Looked up first: a conflicting insert would still use up a number, and the numbers are the players' ids.
        if (await PlayerAsync(c, t, server, username, lockRow: false) is null)
        {
            await Sql.ExecuteAsync(c, t, "INSERT INTO players (server, username) VALUES (@server, @name) ON CONFLICT (server, username) DO NOTHING",
                ("server", server), ("name", username));
        }

        await Sql.ExecuteAsync(c, t, "UPDATE players SET secret = @secret WHERE server = @server AND username = @name",
            ("secret", secret), ("server", server), ("name", username));
        return await PlayerAsync(c, t, server, username, lockRow: false);
    });

    public Task<ServerPlayer?> FindPlayerAsync(string server, string username) =>
        playerReads.CallAsync(new Statement(PlayerByName, [("server", server), ("name", username)]));

    public async Task<NicknameOutcome> SetNicknameAsync(string server, string username, string nickname)
    {
        try
        {
            return await ChangeAsync(async (c, t) =>
            {
                var player = await PlayerAsync(c, t, server, username, lockRow: true);
                if (player is null)
                {
                    return NicknameOutcome.NoPlayer;
                }

                var taken = await Sql.ScalarAsync<long?>(c, t,
                    "SELECT 1 FROM players WHERE server = @server AND lower(nickname) = lower(@nick) AND uid <> @uid",
                    ("server", server), ("nick", nickname), ("uid", player.Uid)) is not null;
                if (taken)
                {
                    return NicknameOutcome.Taken;
                }

                await Sql.ExecuteAsync(c, t, "UPDATE players SET nickname = @nick WHERE uid = @uid", ("nick", nickname), ("uid", player.Uid));
                return NicknameOutcome.Set;
            });
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            // Another process gave the same name away between the check and the update.
            return NicknameOutcome.Taken;
        }
    }

    /// <summary>Stores a save when the session is the latest, the password matches and the version is newer than the stored one.</summary>
    public async Task<(SaveOutcome Outcome, long StoredVersion)> SaveAsync(string server, string username, string secret, string password, long version, string data)
    {
        // The guarded write goes first: it checks the session, password and version itself, so the usual save is
        // one statement (with the saves of other players that came meanwhile), and only a save it refused reads
        // the row to tell why.
        var saved = await saves.CallAsync(new SaveWrite(server, username, secret, password, version, data));
        if (saved == 1)
        {
            return (SaveOutcome.Saved, version);
        }

        // The stored document is not read: the answer only needs the session and the version that stands.
        var now = await ReadAsync((c, t) => SaveGuardAsync(c, server, username));
        return Refusal(now, secret, password) ?? (SaveOutcome.Stale, now.Version);
    }

    private static Task<SaveGuard> SaveGuardAsync(DbConnection c, string server, string username) =>
        Sql.FirstAsync(c, null, "SELECT secret, save_password, save_version FROM players WHERE server = @server AND username = @name",
            r => new SaveGuard(r.GetString(0), r.GetString(1), r.GetInt64(2)), ("server", server), ("name", username));

    // Null when the session and password may save; a row that is not there reads as the default, whose secret is null.
    private static (SaveOutcome, long)? Refusal(SaveGuard row, string secret, string password) =>
        row.Secret is null || !Passwords.SameText(row.Secret, secret) ? (SaveOutcome.NotSignedIn, 0)
        : !Passwords.SameText(row.SavePassword, password) ? (SaveOutcome.WrongPassword, row.Version)
        : null;

    /// <summary>The signed-in player for a load, given a save password on the first load; null for an old session.</summary>
    public async Task<ServerPlayer?> LoadPlayerAsync(string server, string username, string secret, string newSavePassword)
    {
        // Only the first load writes: every later one is a plain read.
        var found = await FindPlayerAsync(server, username);
        return found is null || !Passwords.SameText(found.Secret, secret) ? null
            : found.SavePassword.Length > 0 ? found
            : await GiveSavePasswordAsync(server, username, secret, newSavePassword);
    }

    private Task<ServerPlayer?> GiveSavePasswordAsync(string server, string username, string secret, string newSavePassword) => ChangeAsync(async (c, t) =>
    {
        var player = await PlayerAsync(c, t, server, username, lockRow: true);
        if (player is null || !Passwords.SameText(player.Secret, secret))
        {
            return null;
        }

        if (player.SavePassword.Length == 0)
        {
            await Sql.ExecuteAsync(c, t, "UPDATE players SET save_password = @pwd WHERE uid = @uid", ("pwd", newSavePassword), ("uid", player.Uid));
            player.SavePassword = newSavePassword;
        }

        return player;
    });

    private readonly record struct SaveGuard(string? Secret, string SavePassword, long Version);

    private const string GuardedSave = """
        UPDATE players SET save_version = @v, save_data = @data
        WHERE server = @server AND username = @name AND secret = @secret AND save_password = @pwd AND save_version < @v
        """;

    private static (string Name, object? Value)[] SaveParameters(SaveWrite s) =>
        [("v", s.Version), ("data", s.Data), ("server", s.Server), ("name", s.Username), ("secret", s.Secret), ("pwd", s.Password)];

    private sealed record SaveWrite(string Server, string Username, string Secret, string Password, long Version, string Data)
    {
        public static readonly IComparer<SaveWrite> ByPlayer = Comparer<SaveWrite>.Create((a, b) =>
            string.CompareOrdinal(a.Server, b.Server) is not 0 and var server ? server : string.CompareOrdinal(a.Username, b.Username));
    }

    private Task<ServerPlayer?> PlayerAsync(DbConnection c, DbTransaction? t, string server, string username, bool lockRow) =>
        Sql.FirstAsync(c, t, lockRow ? playerForUpdate : PlayerByName, ReadPlayer, ("server", server), ("name", username));

    private static ServerPlayer ReadPlayer(DbDataReader r) => new()
    {
        Uid = r.GetInt64(0),
        ServerCode = r.GetString(1),
        Username = r.GetString(2),
        Nickname = r.GetString(3),
        Secret = r.GetString(4),
        SavePassword = r.GetString(5),
        SaveVersion = r.GetInt64(6),
        SaveData = r.NullableText(7),
    };
}
