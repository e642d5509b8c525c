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

    private string StateJson => Path.Combine(db.DataDir, StateFile.FileName);

    public void Dispose() => db.Dispose();

    [Fact]
    public void The_first_start_takes_over_accounts_saves_and_the_rest()
    {
        File.Copy(fixture, StateJson);
        using var store = db.Open();

        Assert.True(StateFileImport.Run(store, db.DataDir, NullLogger.Instance));

        var ann = store.FindAccount("ann")!;
        Assert.True(Passwords.Matches("ann-pw", ann.PasswordSalt, ann.PasswordHash));
        Assert.False(Passwords.Matches("bob-pw", ann.PasswordSalt, ann.PasswordHash));
        var player = store.FindPlayer("s1", "ann")!;
        Assert.Equal((10001L, "Annie", 3, "QW5uJ3Mgc2F2ZQ=="), (player.Uid, player.Nickname, player.SaveVersion, player.SaveData));
        Assert.Null(store.FindPlayer("s2", "bob")!.SaveData);
        Assert.Equal(77, Assert.Single(store.TopRanks(new RankQuery("s1", 1, 1800000000), 10)).Ceng);
        Assert.False(store.RedeemCard("TILETRIO100", "s110001"));
        Assert.Equal("T-77", Assert.Single(store.OrdersOf("ann")).OrderId);
        store.EnterServer("s1", "bob", "x");
        Assert.Equal(NicknameOutcome.Taken, store.SetNickname("s1", "bob", "annie"));
        // New characters are numbered after the imported ones.
        Assert.Equal(10003, store.FindPlayer("s1", "bob")!.Uid);
    }

    [Fact]
    public void The_import_runs_once_and_never_overwrites_newer_rows()
    {
        File.Copy(fixture, StateJson);
        using var store = db.Open();
        StateFileImport.Run(store, db.DataDir, NullLogger.Instance);
        var player = store.FindPlayer("s1", "ann")!;
        Assert.Equal(SaveOutcome.Saved, store.Save("s1", "ann", player.Secret, player.SavePassword, 4, "newer").Outcome);

        Assert.False(StateFileImport.Run(store, db.DataDir, NullLogger.Instance));
        Assert.Equal("newer", store.FindPlayer("s1", "ann")!.SaveData);
    }

    [Fact]
    public void A_truncated_file_is_reported_and_imported_at_a_later_start_once_mended()
    {
        var whole = File.ReadAllText(fixture);
        File.WriteAllText(StateJson, whole[..(whole.Length / 2)]);
        var log = new ListLogger();
        using var store = db.Open();

        Assert.False(StateFileImport.Run(store, db.DataDir, log));
        Assert.Null(store.FindAccount("ann"));
        Assert.Contains(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));

        File.WriteAllText(StateJson, whole);
        Assert.True(StateFileImport.Run(store, db.DataDir, log));
        Assert.NotNull(store.FindAccount("ann"));
    }

    [Fact]
    public async Task A_server_starts_on_a_truncated_file()
    {
        File.WriteAllText(StateJson, File.ReadAllText(fixture)[..300]);

        await using var server = await TestServer.StartAsync(db);

        var reply = await server.PostAsync("api/date.php?", new() { ["sid"] = "1" });
        Assert.Equal(1, (int)reply.Json!["code"]!);
    }
}
