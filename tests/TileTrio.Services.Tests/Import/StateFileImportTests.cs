/*
 * Checks the one-time import of a state file from the data folder into the database. Each test
 * puts a whole or a cut copy of the fixture into its own fresh data folder, runs the import, and
 * reads the result back through the store. A complete import happens once and leaves later rows
 * alone, while a failed one changes nothing and may be tried again.
 */
using Microsoft.Extensions.Logging.Abstractions;
using TileTrio.Services.Endpoints;
using TileTrio.Services.Storage;
using TileTrio.Services.Storage.Import;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Import;

// The fixture was written by the earlier whole-file server: two accounts, ann's save, nickname, ranking, card and order.
public sealed class StateFileImportTests : IDisposable
{
    private static readonly string fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", StateFile.FileName);
    private readonly TestDatabase db = new(Backends.Sqlite);

    /// <summary>
    /// The import is given only the folder, so the copy must have the expected file name.
    /// </summary>
    private string StateJson => Path.Combine(db.DataDir, StateFile.FileName);

    public void Dispose() => db.Dispose();

    [Fact]
    public async Task The_first_start_takes_over_accounts_saves_and_the_rest()
    {
        File.Copy(fixture, StateJson);
        using var store = await db.OpenAsync();

        Assert.True(await StateFileImport.RunAsync(store, db.DataDir, NullLogger.Instance));

        var ann = (await store.FindAccountAsync("ann"))!;
        // Both checks are needed: the right password must match the imported salt and hash, and
        // another one must not.
        Assert.True(Passwords.Matches("ann-pw", ann.PasswordSalt, ann.PasswordHash));
        Assert.False(Passwords.Matches("bob-pw", ann.PasswordSalt, ann.PasswordHash));
        var player = (await store.FindPlayerAsync("s1", "ann"))!;
        Assert.Equal((10001L, "Annie", 3L, "QW5uJ3Mgc2F2ZQ=="), (player.Uid, player.Nickname, player.SaveVersion, player.SaveData));
        // Bob has a character on s2 without a save, which must arrive as null and not as a failed
        // lookup.
        Assert.Null((await store.FindPlayerAsync("s2", "bob"))!.SaveData);
        Assert.Equal(77, Assert.Single((await store.RankListAsync(new RankQuery("s1", 1, 1800000000), "", 10, withSum: false)).Top).Ceng);
        Assert.False(await store.RedeemCardAsync("TILETRIO100", "s110001"));
        Assert.Equal("T-77", Assert.Single(await store.OrdersOfAsync("ann")).OrderId);
        // Bob has to enter s1 to get a character there before he can ask for a nickname. "annie"
        // then collides with the imported "Annie", so case does not count.
        await store.EnterServerAsync("s1", "bob", "x");
        Assert.Equal(NicknameOutcome.Taken, await store.SetNicknameAsync("s1", "bob", "annie"));
        // New characters are numbered after the imported ones.
        Assert.Equal(10003, (await store.FindPlayerAsync("s1", "bob"))!.Uid);
    }

    [Fact]
    public async Task The_import_runs_once_and_never_overwrites_newer_rows()
    {
        File.Copy(fixture, StateJson);
        using var store = await db.OpenAsync();
        await StateFileImport.RunAsync(store, db.DataDir, NullLogger.Instance);
        var player = (await store.FindPlayerAsync("s1", "ann"))!;
        // Version 4 is above the imported 3, and the secret and save password come from the
        // imported row, so this save is accepted.
        Assert.Equal(SaveOutcome.Saved, (await store.SaveAsync("s1", "ann", player.Secret, player.SavePassword, 4, "newer")).Outcome);

        // False means that nothing was imported this time; the import must not put the old save
        // back over "newer".
        Assert.False(await StateFileImport.RunAsync(store, db.DataDir, NullLogger.Instance));
        Assert.Equal("newer", (await store.FindPlayerAsync("s1", "ann"))!.SaveData);
    }

    [Fact]
    public async Task A_truncated_file_is_reported_and_imported_at_a_later_start_once_mended()
    {
        var whole = File.ReadAllText(fixture);
        // Half of the JSON text cannot be parsed.
        File.WriteAllText(StateJson, whole[..(whole.Length / 2)]);
        var log = new ListLogger();
        using var store = await db.OpenAsync();

        Assert.False(await StateFileImport.RunAsync(store, db.DataDir, log));
        // No account may be left behind by the failed run.
        Assert.Null(await store.FindAccountAsync("ann"));
        Assert.Contains(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));

        File.WriteAllText(StateJson, whole);
        // The same store takes the mended file, so a failed run must not count as the one import.
        Assert.True(await StateFileImport.RunAsync(store, db.DataDir, log));
        Assert.NotNull(await store.FindAccountAsync("ann"));
    }

    [Fact]
    public async Task A_server_starts_on_a_truncated_file()
    {
        File.WriteAllText(StateJson, File.ReadAllText(fixture)[..300]);

        await using var server = await TestServer.StartAsync(db);

        // An unreadable state file must not stop the server from starting and answering.
        var reply = await server.PostAsync("api/date.php?", new() { ["sid"] = "1" });
        Assert.Equal(1, (int)reply.Json!["code"]!);
    }
}
