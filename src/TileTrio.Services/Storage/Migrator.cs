/*
 * Creates the schema_version table if needed, then walks Schema.Steps in list order, giving each
 * step up to the target its own transaction. Each transaction takes the migration lock, rereads
 * the version, and either skips the step or commits its statements together with its version row.
 * A step that fails therefore leaves the earlier ones recorded, and the next run resumes after
 * them.
 */
using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Brings a database up to the schema this server knows, one step per transaction, forward only.</summary>
public static class Migrator
{
    /// <summary>Applies the missing steps up to <paramref name="target"/>; returns the version the database is at.</summary>
    public static async Task<int> MigrateAsync(SqlDialect dialect, int target = int.MaxValue)
    {
        await using var connection = await dialect.OpenAsync();
        await using (var setup = await dialect.BeginWriteAsync(connection))
        {
            await dialect.LockForMigrationAsync(connection, setup);
            await Sql.ExecuteAsync(connection, setup, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
            await setup.CommitAsync();
        }

        foreach (var (version, statements) in Schema.Steps.Where(s => s.Version <= target))
        {
            await using var transaction = await dialect.BeginWriteAsync(connection);
            await dialect.LockForMigrationAsync(connection, transaction);
            // Read after the lock call, since another process may have applied this step
            // meanwhile.
            var current = await CurrentAsync(connection, transaction);
            if (current > Schema.Latest)
            {
                throw new InvalidOperationException(
                    $"the database is at schema version {current}, newer than this server's {Schema.Latest}: run a newer server");
            }

            // At version 4, steps 1 to 4 are skipped and 5 and 6 run; a skip disposes the
            // transaction uncommitted.
            if (version <= current)
            {
                continue;
            }

            await Sql.ExecuteAsync(connection, transaction, statements(dialect));
            await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)",
                ("v", version), ("at", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            await transaction.CommitAsync();
        }

        return await CurrentAsync(connection, null);
    }

    /// <summary>
    /// MAX over an empty table is NULL, so a new database counts as version 0.
    /// </summary>
    private static async Task<int> CurrentAsync(DbConnection connection, DbTransaction? transaction) =>
        await Sql.ScalarAsync<int?>(connection, transaction, "SELECT MAX(version) FROM schema_version") ?? 0;
}
