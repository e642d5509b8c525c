/*
 * Checks the rules by which the store accepts or refuses a player's save, one call at a time and
 * with many calls racing through two stores on one database. Each test opens its own TestDatabase
 * and signs players in through Players.SignedInAsync, which returns the session secret and save
 * password that SaveAsync must be given. The outcomes and versions returned are then compared with
 * the rows FindPlayerAsync reads back, so a wrong answer and a wrong row both show up.
 */
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class SaveConcurrencyTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_save_needs_a_version_above_the_stored_one(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        var (secret, pwd) = await Players.SignedInAsync(store, "ann");

        // The number beside the outcome is the version stored after the call. With 5 stored, a
        // second 5 and a lower 4 are both Stale and still report 5, so only a strictly higher
        // version gets in.
        Assert.Equal((SaveOutcome.Saved, 5L), await store.SaveAsync("s1", "ann", secret, pwd, 5, "five"));
        Assert.Equal((SaveOutcome.Stale, 5L), await store.SaveAsync("s1", "ann", secret, pwd, 5, "five again"));
        Assert.Equal((SaveOutcome.Stale, 5L), await store.SaveAsync("s1", "ann", secret, pwd, 4, "four"));
        Assert.Equal((SaveOutcome.Saved, 6L), await store.SaveAsync("s1", "ann", secret, pwd, 6, "six"));
        // Version 7 would pass over the stored 6, so the altered password here, and the altered
        // secret below, are the only reasons to refuse.
        Assert.Equal(SaveOutcome.WrongPassword, (await store.SaveAsync("s1", "ann", secret, pwd + "x", 7, "seven")).Outcome);
        Assert.Equal(SaveOutcome.NotSignedIn, (await store.SaveAsync("s1", "ann", secret + "x", pwd, 7, "seven")).Outcome);

        var stored = (await store.FindPlayerAsync("s1", "ann"))!;
        Assert.Equal((6L, "six"), (stored.SaveVersion, stored.SaveData));
    }

    // Each refused save also fails the version check, so the answer shows which check decides first.
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_refused_save_changes_nothing_and_names_the_first_check_it_failed(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        var (secret, pwd) = await Players.SignedInAsync(store, "ann");
        Assert.Equal((SaveOutcome.Saved, 5L), await store.SaveAsync("s1", "ann", secret, pwd, 5, "five"));

        // Secret, password and version are all wrong, yet the answer is NotSignedIn: the session
        // is checked first, and 0 is returned in place of the stored version.
        Assert.Equal((SaveOutcome.NotSignedIn, 0L), await store.SaveAsync("s1", "ann", secret + "x", pwd + "x", 4, "wrong session"));
        Assert.Equal((SaveOutcome.NotSignedIn, 0L), await store.SaveAsync("s1", "nobody", secret, pwd, 9, "no player"));
        Assert.Equal((SaveOutcome.NotSignedIn, 0L), await store.SaveAsync("s2", "ann", secret, pwd, 9, "other server"));
        // With the right secret the stored version 5 is reported, and the password decides before
        // the version, as 4 would also be Stale.
        Assert.Equal((SaveOutcome.WrongPassword, 5L), await store.SaveAsync("s1", "ann", secret, pwd + "x", 4, "wrong password"));
        // Version 9 is above 5, so here the empty password alone causes the refusal.
        Assert.Equal((SaveOutcome.WrongPassword, 5L), await store.SaveAsync("s1", "ann", secret, "", 9, "no password"));
        Assert.Equal((SaveOutcome.Stale, 5L), await store.SaveAsync("s1", "ann", secret, pwd, 5, "same version"));

        var stored = (await store.FindPlayerAsync("s1", "ann"))!;
        Assert.Equal((5L, "five"), (stored.SaveVersion, stored.SaveData));
        // Ann only entered s1, so the save sent to s2 must not have created a character there.
        Assert.Null(await store.FindPlayerAsync("s2", "ann"));
    }

    /// <summary>
    /// Sends versions 1 to 24 through both stores in random order, 48 saves with up to 8 in flight,
    /// and checks that the stored version only rises.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Writers_in_separate_stores_never_go_back_and_each_version_has_one_winner(string backend)
    {
        using var db = new TestDatabase(backend);
        using var setup = await db.OpenAsync();
        var (secret, pwd) = await Players.SignedInAsync(setup, "bob");
        // Two stores on one database stand for two server processes; every version is sent by both.
        using var first = await db.OpenAsync();
        using var second = await db.OpenAsync();
        const int versions = 24;
        var attempts = Enumerable.Range(1, versions).SelectMany(v => new[] { (Store: first, Version: v), (Store: second, Version: v) }).ToArray();
        Random.Shared.Shuffle(attempts);

        // Each save writes only the slot of its own index, so the parallel bodies need no lock.
        var results = new (int Version, string Data, SaveOutcome Outcome, long Stored)[attempts.Length];
        await Parallel.ForAsync(0, attempts.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (i, _) =>
        {
            var (store, version) = attempts[i];
            // The index makes the two sends of one version differ in data, so the final row tells
            // which of them won.
            var data = $"v{version}-{i}";
            var (outcome, stored) = await store.SaveAsync("s1", "bob", secret, pwd, version, data);
            results[i] = (version, data, outcome, stored);
        });

        // At most one winner, not exactly one: if 10 is stored before either send of 7 arrives,
        // both sends of 7 are Stale.
        Assert.All(results.GroupBy(r => r.Version), g => Assert.True(g.Count(r => r.Outcome == SaveOutcome.Saved) <= 1, $"version {g.Key} saved twice"));
        Assert.All(results.Where(r => r.Outcome == SaveOutcome.Stale), r => Assert.True(r.Stored >= r.Version));
        // Nothing is higher than 24, so one of its two sends must be saved whatever the order, and
        // its data must be what remains in the row.
        var winner = Assert.Single(results, r => r.Version == versions && r.Outcome == SaveOutcome.Saved);
        var stored = (await setup.FindPlayerAsync("s1", "bob"))!;
        Assert.Equal(((long)versions, winner.Data), (stored.SaveVersion, stored.SaveData));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_processes_saving_for_the_same_players_in_opposite_orders_both_get_through(string backend)
    {
        using var db = new TestDatabase(backend);
        using var first = await db.OpenAsync();
        using var second = await db.OpenAsync();
        var players = new List<(string Name, string Secret, string Pwd)>();
        foreach (var name in Enumerable.Range(0, 30).Select(i => $"p{i:00}"))
        {
            var (secret, pwd) = await Players.SignedInAsync(first, name);
            players.Add((name, secret, pwd));
        }

        // Each version of every player is sent by both, one going up the list and the other down it.
        var saves = new List<Task<(SaveOutcome Outcome, long Stored)>>();
        for (var version = 1; version <= 40; version++)
        {
            // The tasks may run after the loop has moved on, and a for variable is shared by all
            // rounds, so each round captures a copy of its own.
            var v = version;
            saves.AddRange(players.Select(p => Task.Run(() => first.SaveAsync("s1", p.Name, p.Secret, p.Pwd, v, $"{p.Name}-{v}"))));
            // Called as a static method because Reverse on a List would reverse the list in place
            // and return nothing.
            saves.AddRange(Enumerable.Reverse(players).Select(p => Task.Run(() => second.SaveAsync("s1", p.Name, p.Secret, p.Pwd, v, $"{p.Name}-{v}"))));
        }

        // Awaiting all 2400 saves rethrows a failure from any of them, such as a deadlock reported
        // by the database. Which sends win depends on timing, so both Saved and Stale are
        // accepted, but version 40 must end up in every row.
        var outcomes = await Task.WhenAll(saves);
        Assert.All(outcomes, o => Assert.Contains(o.Outcome, new[] { SaveOutcome.Saved, SaveOutcome.Stale }));
        foreach (var (name, _, _) in players)
        {
            var stored = (await first.FindPlayerAsync("s1", name))!;
            Assert.Equal((40L, $"{name}-40"), (stored.SaveVersion, stored.SaveData));
        }
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Many_players_loading_at_once_each_read_their_own_row(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        var names = Enumerable.Range(0, 20).Select(i => $"p{i:00}").ToList();
        foreach (var name in names)
        {
            var (secret, pwd) = await Players.SignedInAsync(store, name);
            Assert.Equal(SaveOutcome.Saved, (await store.SaveAsync("s1", name, secret, pwd, 1, $"{name}-save")).Outcome);
        }

        // From many threads, so that the reads go to the database together; a name nobody has among them reads as none.
        var asked = Enumerable.Range(0, 10).SelectMany(_ => names.Append("nobody")).ToList();
        // WhenAll returns results in the order of the tasks, not of completion, so the 210 answers
        // can be compared with the names by position; a row handed to the wrong caller would break
        // the match.
        var found = await Task.WhenAll(asked.Select(name => Task.Run(() => store.FindPlayerAsync("s1", name))));
        Assert.Equal(asked.Select(name => name == "nobody" ? null : $"{name}-save"), found.Select(p => p?.SaveData));
        Assert.Equal(asked.Where(name => name != "nobody"), found.OfType<ServerPlayer>().Select(p => p.Username));
    }

    /// <summary>
    /// Entering a server again replaces the session secret but keeps the uid, nickname and save
    /// password; entering another server makes a separate character.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_new_entry_keeps_the_character_and_ends_the_old_session(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        var (oldSecret, pwd) = await Players.SignedInAsync(store, "cat");
        await Players.SignedInAsync(store, "dan");
        Assert.Equal(NicknameOutcome.Set, await store.SetNicknameAsync("s1", "cat", "Cat"));

        var again = (await store.EnterServerAsync("s1", "cat", "new-secret"))!;
        // Cat and dan took 10001 and 10002 on s1, so this first entry on s2 gets 10003: uids are
        // numbered across servers, not per server.
        var elsewhere = (await store.EnterServerAsync("s2", "cat", "other-secret"))!;

        Assert.Equal((await store.FindPlayerAsync("s1", "cat"))!.Uid, again.Uid);
        Assert.Equal((10001L, "new-secret", "Cat", pwd), (again.Uid, again.Secret, again.Nickname, again.SavePassword));
        Assert.Equal(("other-secret", ""), (elsewhere.Secret, elsewhere.Nickname));
        Assert.Equal(10002, (await store.FindPlayerAsync("s1", "dan"))!.Uid);
        Assert.Equal(10003, elsewhere.Uid);
        Assert.Null(await store.EnterServerAsync("s1", "nobody", "x"));
        // The password is right and version 1 would be the first save, so it is the replaced
        // secret that refuses this one.
        Assert.Equal(SaveOutcome.NotSignedIn, (await store.SaveAsync("s1", "cat", oldSecret, pwd, 1, "old")).Outcome);
        Assert.Null(await store.LoadPlayerAsync("s1", "cat", oldSecret, "unused"));
        // The password offered in the last argument is ignored, because cat already has one from
        // the first load.
        Assert.Equal(pwd, (await store.LoadPlayerAsync("s1", "cat", "new-secret", "unused"))!.SavePassword);
    }
}
