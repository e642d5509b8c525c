/*
 * Checks on PostgreSQL where a save's text is kept, by measuring the players table's TOAST storage
 * after a small save and again after a large one.
 */
using Npgsql;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class SaveRowTests
{
    [PostgresFact]
    public async Task A_save_of_a_few_kilobytes_stays_in_its_row_and_a_larger_one_still_round_trips()
    {
        using var db = new TestDatabase(Backends.Postgres);
        using var store = await db.OpenAsync();
        var (secret, pwd) = await Players.SignedInAsync(store, "ann");
        // Base64 turns 4000 bytes into 5336 characters, above the roughly 2 kB at which PostgreSQL
        // by default starts moving values out of a row. Random bytes keep compression from
        // shrinking the text much.
        var few = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4000));
        var large = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(40_000));

        Assert.Equal(SaveOutcome.Saved, (await store.SaveAsync("s1", "ann", secret, pwd, 1, few)).Outcome);
        Assert.Equal(0, await ToastBytesAsync(db));
        Assert.Equal(SaveOutcome.Saved, (await store.SaveAsync("s1", "ann", secret, pwd, 2, large)).Outcome);
        Assert.True(await ToastBytesAsync(db) > 0);
        Assert.Equal(large, (await store.FindPlayerAsync("s1", "ann"))!.SaveData);
    }

    /// <summary>
    /// Reads the size of the side table where PostgreSQL puts values moved out of players rows; it
    /// stays 0 until a first value is moved.
    /// </summary>
    private static async Task<long> ToastBytesAsync(TestDatabase db)
    {
        await using var connection = new NpgsqlConnection(db.ConnectionString);
        await connection.OpenAsync();
        await using var size = new NpgsqlCommand("SELECT pg_relation_size(reltoastrelid) FROM pg_class WHERE oid = 'players'::regclass", connection);
        return (long)(await size.ExecuteScalarAsync())!;
    }
}
