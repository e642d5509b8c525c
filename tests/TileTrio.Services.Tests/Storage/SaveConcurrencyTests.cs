using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class SaveConcurrencyTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void A_save_needs_a_version_above_the_stored_one(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open();
        var (secret, pwd) = Players.SignedIn(store, "ann");

        Assert.Equal((SaveOutcome.Saved, 5), store.Save("s1", "ann", secret, pwd, 5, "five"));
        Assert.Equal((SaveOutcome.Stale, 5), store.Save("s1", "ann", secret, pwd, 5, "five again"));
        Assert.Equal((SaveOutcome.Stale, 5), store.Save("s1", "ann", secret, pwd, 4, "four"));
        Assert.Equal((SaveOutcome.Saved, 6), store.Save("s1", "ann", secret, pwd, 6, "six"));
        Assert.Equal(SaveOutcome.WrongPassword, store.Save("s1", "ann", secret, pwd + "x", 7, "seven").Outcome);
        Assert.Equal(SaveOutcome.NotSignedIn, store.Save("s1", "ann", secret + "x", pwd, 7, "seven").Outcome);

        var stored = store.FindPlayer("s1", "ann")!;
        Assert.Equal((6, "six"), (stored.SaveVersion, stored.SaveData));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Writers_in_separate_stores_never_go_back_and_each_version_has_one_winner(string backend)
    {
        using var db = new TestDatabase(backend);
        using var setup = db.Open();
        var (secret, pwd) = Players.SignedIn(setup, "bob");
        // Two stores on one database stand for two server processes; every version is sent by both.
        using var first = db.Open();
        using var second = db.Open();
        const int versions = 24;
        var attempts = Enumerable.Range(1, versions).SelectMany(v => new[] { (Store: first, Version: v), (Store: second, Version: v) }).ToArray();
        Random.Shared.Shuffle(attempts);

        var results = new (int Version, string Data, SaveOutcome Outcome, int Stored)[attempts.Length];
        Parallel.For(0, attempts.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var (store, version) = attempts[i];
            var data = $"v{version}-{i}";
            var (outcome, stored) = store.Save("s1", "bob", secret, pwd, version, data);
            results[i] = (version, data, outcome, stored);
        });

        Assert.All(results.GroupBy(r => r.Version), g => Assert.True(g.Count(r => r.Outcome == SaveOutcome.Saved) <= 1, $"version {g.Key} saved twice"));
        Assert.All(results.Where(r => r.Outcome == SaveOutcome.Stale), r => Assert.True(r.Stored >= r.Version));
        var winner = Assert.Single(results, r => r.Version == versions && r.Outcome == SaveOutcome.Saved);
        var stored = setup.FindPlayer("s1", "bob")!;
        Assert.Equal((versions, winner.Data), (stored.SaveVersion, stored.SaveData));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void A_new_entry_keeps_the_character_and_ends_the_old_session(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open();
        var (oldSecret, pwd) = Players.SignedIn(store, "cat");
        Players.SignedIn(store, "dan");

        var again = store.EnterServer("s1", "cat", "new-secret")!;
        var elsewhere = store.EnterServer("s2", "cat", "other-secret")!;

        Assert.Equal(store.FindPlayer("s1", "cat")!.Uid, again.Uid);
        Assert.Equal(10001, again.Uid);
        Assert.Equal(10002, store.FindPlayer("s1", "dan")!.Uid);
        Assert.Equal(10003, elsewhere.Uid);
        Assert.Null(store.EnterServer("s1", "nobody", "x"));
        Assert.Equal(SaveOutcome.NotSignedIn, store.Save("s1", "cat", oldSecret, pwd, 1, "old").Outcome);
        Assert.Null(store.LoadPlayer("s1", "cat", oldSecret, "unused"));
        Assert.Equal(pwd, store.LoadPlayer("s1", "cat", "new-secret", "unused")!.SavePassword);
    }
}
