/*
 * Checks the store's rules on uniqueness and limits for accounts, nicknames, cards, orders and
 * client logs, on the backends that Backends.All lists. The tests call the store directly and read
 * the rule from its return value, then in most cases read the data back to see that a refused call
 * left nothing behind. Two of them send competing calls at the same moment, since a rule that
 * holds for calls made in turn can still break when they overlap.
 */
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class AccountStoreTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Of_many_registrations_of_one_name_at_once_exactly_one_succeeds(string backend)
    {
        using var db = new TestDatabase(backend);
        using var first = await db.OpenAsync();
        using var second = await db.OpenAsync();

        // The calls alternate between two stores on one database, so a lock inside a single store
        // would not be enough to pass. Task.Run lets them overlap even if a backend finishes its
        // work synchronously.
        var won = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Task.Run(() => (i % 2 == 0 ? first : second).AddAccountAsync(
            new Account { Username = "eve", PasswordSalt = "s", PasswordHash = "h" + i, TokenHash = "t" }))));

        Assert.Equal(1, won.Count(w => w));
        // WhenAll keeps the order of the tasks, so the index of the winner is also the number in
        // its hash. This shows that the stored row belongs to the call that was told it succeeded.
        Assert.Equal("h" + Array.IndexOf(won, true), (await first.FindAccountAsync("eve"))!.PasswordHash);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Nicknames_are_unique_per_server_whatever_their_case(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            await Players.SignedInAsync(store, name);
        }

        Assert.Equal(NicknameOutcome.Set, await store.SetNicknameAsync("s1", "a", "Star"));
        // A player's own nickname does not stand in the way of writing it in another case.
        Assert.Equal(NicknameOutcome.Set, await store.SetNicknameAsync("s1", "a", "STAR"));
        Assert.Equal(NicknameOutcome.Taken, await store.SetNicknameAsync("s1", "b", "star"));
        // Player b has not entered s2 yet, so there is no row to name; after EnterServerAsync the
        // same nickname is free there, although it is taken on s1.
        Assert.Equal(NicknameOutcome.NoPlayer, await store.SetNicknameAsync("s2", "b", "star"));
        await store.EnterServerAsync("s2", "b", "x");
        Assert.Equal(NicknameOutcome.Set, await store.SetNicknameAsync("s2", "b", "star"));

        // Players c, d, e and f ask for one free name together; one gets it and the other three
        // must see Taken rather than an exception.
        var outcomes = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(() => store.SetNicknameAsync("s1", ((char)('c' + i)).ToString(), "Moon"))));
        Assert.Equal(1, outcomes.Count(o => o == NicknameOutcome.Set));
        Assert.Equal(3, outcomes.Count(o => o == NicknameOutcome.Taken));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Cards_and_orders_count_once(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        // The store knows an order by the id at index 6 of Fields and its owner by the user at
        // index 2.
        PayOrder Order(string id, string user, long at) => new() { Fields = ["2", "s1", user, "0", "c", "1.0", id, "", "0"], CreatedAt = at };

        Assert.True(await store.RedeemCardAsync("TILETRIO100", "s110001"));
        Assert.False(await store.RedeemCardAsync("TILETRIO100", "s110001"));
        // A card is used up per player, not for everybody: the second player can still redeem the
        // same code.
        Assert.True(await store.RedeemCardAsync("TILETRIO100", "s110002"));
        Assert.True(await store.AddOrderAsync(Order("T-1", "ann", 20)));
        // An order id counts once across users, so bob is refused and his list stays empty below.
        Assert.False(await store.AddOrderAsync(Order("T-1", "bob", 30)));
        Assert.True(await store.AddOrderAsync(Order("T-0", "ann", 10)));

        // T-0 was added last but created at 10, before T-1 at 20, so the list follows CreatedAt
        // and not the order of the calls.
        Assert.Equal(["T-0", "T-1"], (await store.OrdersOfAsync("ann")).Select(o => o.OrderId));
        Assert.Empty(await store.OrdersOfAsync("bob"));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Client_logs_keep_only_the_newest_reports(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync(logsKept: 3);

        for (var i = 1; i <= 5; i++)
        {
            await store.AddClientLogAsync(new ClientLogEntry(i, "1", "p", "v", "report " + i));
        }

        // Ten are asked for and three come back, so the limit is the store's logsKept and not the
        // size of the read.
        Assert.Equal(["report 5", "report 4", "report 3"], (await store.RecentClientLogsAsync(10)).Select(l => l.Text));
    }
}
