using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Brings a database up to the schema this server knows, one step per transaction, forward only.</summary>
public static class Migrator
{
    /// <summary>Applies the missing steps up to <paramref name="target"/>; returns the version the database is at.</summary>
    public static int Migrate(SqlDialect dialect, int target = int.MaxValue)
    {
        using var connection = dialect.Open();
        using (var setup = dialect.BeginWrite(connection))
        {
            dialect.LockForMigration(connection, setup);
            Sql.Execute(connection, setup, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
            setup.Commit();
        }

        foreach (var (version, statements) in Schema.Steps.Where(s => s.Version <= target))
        {
            using var transaction = dialect.BeginWrite(connection);
            dialect.LockForMigration(connection, transaction);
            var current = Current(connection, transaction);
            if (current > Schema.Latest)
            {
                throw new InvalidOperationException(
                    $"the database is at schema version {current}, newer than this server's {Schema.Latest}: run a newer server");
            }

            if (version <= current)
            {
                continue;
            }

            Sql.Execute(connection, transaction, statements(dialect));
            Sql.Execute(connection, transaction, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)",
                ("v", version), ("at", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            transaction.Commit();
        }

        return Current(connection, null);
    }

    private static int Current(DbConnection connection, DbTransaction? transaction) =>
        Sql.Scalar<int?>(connection, transaction, "SELECT MAX(version) FROM schema_version") ?? 0;
}
