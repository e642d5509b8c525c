using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class AccountStoreTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Of_many_registrations_of_one_name_at_once_exactly_one_succeeds(string backend)
    {
        using var db = new TestDatabase(backend);
        using var first = db.Open();
        using var second = db.Open();

        var won = new bool[16];
        Parallel.For(0, won.Length, i => won[i] = (i % 2 == 0 ? first : second).AddAccount(
            new Account { Username = "eve", PasswordSalt = "s", PasswordHash = "h" + i, Token = "t" }));

        Assert.Equal(1, won.Count(w => w));
        Assert.Equal("h" + Array.IndexOf(won, true), first.FindAccount("eve")!.PasswordHash);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Nicknames_are_unique_per_server_whatever_their_case(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open();
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            Players.SignedIn(store, name);
        }

        Assert.Equal(NicknameOutcome.Set, store.SetNickname("s1", "a", "Star"));
        Assert.Equal(NicknameOutcome.Set, store.SetNickname("s1", "a", "STAR"));
        Assert.Equal(NicknameOutcome.Taken, store.SetNickname("s1", "b", "star"));
        Assert.Equal(NicknameOutcome.NoPlayer, store.SetNickname("s2", "b", "star"));
        store.EnterServer("s2", "b", "x");
        Assert.Equal(NicknameOutcome.Set, store.SetNickname("s2", "b", "star"));

        var outcomes = new NicknameOutcome[4];
        Parallel.For(0, outcomes.Length, i => outcomes[i] = store.SetNickname("s1", ((char)('c' + i)).ToString(), "Moon"));
        Assert.Equal(1, outcomes.Count(o => o == NicknameOutcome.Set));
        Assert.Equal(3, outcomes.Count(o => o == NicknameOutcome.Taken));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Cards_and_orders_count_once(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open();
        PayOrder Order(string id, string user, long at) => new() { Fields = ["2", "s1", user, "0", "c", "1.0", id, "", "0"], CreatedAt = at };

        Assert.True(store.RedeemCard("TILETRIO100", "s110001"));
        Assert.False(store.RedeemCard("TILETRIO100", "s110001"));
        Assert.True(store.RedeemCard("TILETRIO100", "s110002"));
        Assert.True(store.AddOrder(Order("T-1", "ann", 20)));
        Assert.False(store.AddOrder(Order("T-1", "bob", 30)));
        Assert.True(store.AddOrder(Order("T-0", "ann", 10)));

        Assert.Equal(["T-0", "T-1"], store.OrdersOf("ann").Select(o => o.OrderId));
        Assert.Empty(store.OrdersOf("bob"));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Client_logs_keep_only_the_newest_reports(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open(logsKept: 3);

        for (var i = 1; i <= 5; i++)
        {
            store.AddClientLog(new ClientLogEntry(i, "1", "p", "v", "report " + i));
        }

        Assert.Equal(["report 5", "report 4", "report 3"], store.RecentClientLogs(10).Select(l => l.Text));
    }
}
