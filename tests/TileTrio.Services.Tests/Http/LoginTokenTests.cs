/*
 * Follows a login token from the reply to the database and on to the game server. Registering and
 * logging in each hand out a token; the account row keeps only the hash of the newer one, and only
 * that token itself opens the game server. Both tests run on each backend with a database of their
 * own.
 */
using TileTrio.Services.Endpoints;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class LoginTokenTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_database_keeps_only_a_hash_of_the_latest_login_token(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        var account = new Dictionary<string, string> { ["mname"] = "ann", ["pass"] = "pw" };

        var registered = (string)(await server.PostAsync("user.html?act=reg", account)).Json!["t"]!;
        var loggedIn = (string)(await server.PostAsync("user.html?act=login", account)).Json!["t"]!;

        Assert.Equal(32, loggedIn.Length);
        Assert.NotEqual(registered, loggedIn);
        using var store = await db.OpenAsync();
        Assert.Equal(Passwords.TokenHash(loggedIn), (await store.FindAccountAsync("ann"))!.TokenHash);
        // Looks for the raw tokens in the whole row, so a token kept under another column would be
        // found too.
        Assert.DoesNotContain(await RowTextAsync(db), text => text.Contains(registered, StringComparison.Ordinal) || text.Contains(loggedIn, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Only_the_latest_login_token_enters_the_game_server(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        var account = new Dictionary<string, string> { ["mname"] = "ann", ["pass"] = "pw" };
        var registered = (string)(await server.PostAsync("user.html?act=reg", account)).Json!["t"]!;
        var loggedIn = (string)(await server.PostAsync("user.html?act=login", account)).Json!["t"]!;
        async Task<int> Enter(string token) =>
            (int)(await server.PostAsync("server.html?act=login", new() { ["mname"] = "ann", ["token"] = token }, host: "s1.tm.tiletrio.test")).Json!["code"]!;

        // The awaits run from left to right, so the valid token is tried last, after three
        // refusals. The stored hash is among those refused: reading the database does not give a
        // usable token.
        Assert.Equal((-2, -2, -2, 1), (await Enter(registered), await Enter(""), await Enter(Passwords.TokenHash(loggedIn)), await Enter(loggedIn)));
    }

    // Every column of the account row as text, whatever the columns are called.
    private static async Task<List<string>> RowTextAsync(TestDatabase db)
    {
        // Reads past the store, on a direct connection, to see what is really in the table and not
        // what the store chooses to return.
        using var dialect = db.Dialect();
        await using var connection = await dialect.OpenAsync();
        return (await Sql.QueryAsync(connection, null, "SELECT * FROM accounts",
            r => Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) ?? "").ToList())).SelectMany(v => v).ToList();
    }
}
