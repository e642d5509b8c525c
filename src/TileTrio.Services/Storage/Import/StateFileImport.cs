/*
 * Copies an old state file into the database at start-up, before requests are served. RunAsync
 * decides whether there is anything to do and reads the file; ImportAsync then writes all of it
 * with the connection and transaction that ChangeForImportAsync hands over. Accounts go in before
 * characters, which are checked against them, and the marker that stops a second import goes in
 * last.
 */
using System.Data.Common;
using System.Text.Json;
using TileTrio.Services.Endpoints;

namespace TileTrio.Services.Storage.Import;

/// <summary>
/// Brings the accounts, characters, saves, rankings, cards and orders of an earlier server's "state.json" into
/// a SQLite database, once. Rows the database has already are kept; the file itself is left as it is.
/// </summary>
public static class StateFileImport
{
    /// <summary>
    /// Looked up by this name at each start. Under another name a finished import would run again
    /// and bring back rows deleted since.
    /// </summary>
    public const string DoneSetting = "state_json_imported";

    /// <summary>True when the file was imported now; an unreadable file is reported and tried again at the next start.</summary>
    public static async Task<bool> RunAsync(ServiceStore store, string dataDir, ILogger log)
    {
        var file = Path.Combine(dataDir, StateFile.FileName);
        // The file is looked for first, so a folder without one costs no query. The setting's
        // presence is what counts, not its value.
        if (!File.Exists(file) || await store.SettingAsync(DoneSetting) is not null)
        {
            return false;
        }

        StateFile state;
        try
        {
            // A file holding just null deserializes to null without an error; throwing here sends
            // it down the same path as broken JSON.
            state = JsonSerializer.Deserialize<StateFile>(await File.ReadAllTextAsync(file)) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Returning before anything is written leaves the marker unset, which is what makes
            // the next start try again.
            log.LogWarning("{File} could not be read, so nothing of it was imported ({Reason}); mend or remove it, the import is tried again at the next start",
                file, e.Message);
            return false;
        }

        // Outside the try: a database failure is not taken for an unreadable file but goes up to
        // the caller and stops the start.
        var imported = await store.ChangeForImportAsync((c, t) => ImportAsync(c, t, state));
        // Logged as a warning although nothing is wrong, because ServicesApp sets the minimum
        // level to Warning and would drop an information line.
        log.LogWarning("Imported {Accounts} accounts and {Players} characters from {File}", imported.Accounts, imported.Players, file);
        return true;
    }

    /// <summary>
    /// The counts add up what the inserts return rather than the sizes of the file's lists. Every
    /// statement must be given both c and t to belong to the import's transaction.
    /// </summary>
    private static async Task<(int Accounts, int Players)> ImportAsync(DbConnection c, DbTransaction t, StateFile state)
    {
        var accounts = 0;
        foreach (var a in state.Accounts.Values.Where(a => a.Username.Length > 0))
        {
            // The token is hashed on its way in, as the table keeps no clear one; an empty token
            // stays empty instead of getting a hash.
            accounts += await Sql.ExecuteAsync(c, t, """
                INSERT INTO accounts (username, password_salt, password_hash, token_hash, country, continent)
                VALUES (@name, @salt, @hash, @token, @country, @continent) ON CONFLICT DO NOTHING
                """,
                ("name", a.Username), ("salt", a.PasswordSalt), ("hash", a.PasswordHash), ("token", a.Token.Length == 0 ? "" : Passwords.TokenHash(a.Token)),
                ("country", a.Country), ("continent", a.Continent));
        }

        var players = 0;
        // Read after the inserts above and in the same transaction, so it holds the accounts just
        // added as well as the earlier ones. Read before them, a new database would lose every
        // character.
        var known = (await Sql.QueryAsync(c, t, "SELECT username FROM accounts", r => r.GetString(0))).ToHashSet(StringComparer.Ordinal);
        foreach (var p in state.Players.Values.Where(p => known.Contains(p.Username) && p.ServerCode.Length > 0))
        {
            // ON CONFLICT names no column, so a clash on any unique key of the table leaves the
            // existing character, with its save, untouched.
            players += await Sql.ExecuteAsync(c, t, """
                INSERT INTO players (uid, server, username, nickname, secret, save_password, save_version, save_data)
                VALUES (@uid, @server, @name, @nick, @secret, @pwd, @ver, @data) ON CONFLICT DO NOTHING
                """,
                ("uid", p.Uid), ("server", p.ServerCode), ("name", p.Username), ("nick", p.Nickname), ("secret", p.Secret),
                ("pwd", p.SavePassword), ("ver", p.SaveVersion), ("data", p.SaveData));
        }

        // New characters continue after the numbers the old server handed out.
        await Sql.ExecuteAsync(c, t, "UPDATE sqlite_sequence SET seq = MAX(seq, @last) WHERE name = 'players'", ("last", state.NextUid - 1));

        // An existing rank stays even when the file's entry is newer: the update times are not
        // compared.
        foreach (var r in state.Ranks)
        {
            await Sql.ExecuteAsync(c, t, """
                INSERT INTO ranks (scope, pmtype, end_time, sid, nickname, country, continent, ceng, icon, iconk, ext1, ext2, updated_at)
                VALUES (@scope, @pmtype, @end, @sid, @nick, @country, @continent, @ceng, @icon, @iconk, @ext1, @ext2, @at) ON CONFLICT DO NOTHING
                """,
                ("scope", r.Scope), ("pmtype", r.PmType), ("end", r.End), ("sid", r.Sid), ("nick", r.Nickname), ("country", r.Country),
                ("continent", r.Continent), ("ceng", r.Ceng), ("icon", r.Icon), ("iconk", r.Iconk), ("ext1", r.Ext1), ("ext2", r.Ext2),
                ("at", r.UpdatedAt));
        }

        foreach (var o in state.Orders.Values.Where(o => o.OrderId.Length > 0))
        {
            // The fields become one text, a and b giving "a||b", so whoever reads the column must
            // split it at the same separator.
            await Sql.ExecuteAsync(c, t, "INSERT INTO orders (order_id, username, fields, created_at) VALUES (@id, @user, @fields, @at) ON CONFLICT DO NOTHING",
                ("id", o.OrderId), ("user", o.Username), ("fields", string.Join("||", o.Fields)), ("at", o.CreatedAt));
        }

        // The file lists users under each code, the table has a row for each pair: a code with
        // three users becomes three inserts.
        foreach (var (code, users) in state.RedeemedCards)
        {
            foreach (var user in users)
            {
                await Sql.ExecuteAsync(c, t, "INSERT INTO redeemed_cards (code, userid) VALUES (@code, @user) ON CONFLICT DO NOTHING", ("code", code), ("user", user));
            }
        }

        // Written last and in the same transaction, so the marker is stored only together with the
        // rows. Its value is the time of the import in Unix seconds.
        await Sql.ExecuteAsync(c, t, "INSERT INTO settings (name, value) VALUES (@name, @at)", ("name", DoneSetting),
            ("at", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return (accounts, players);
    }
}
