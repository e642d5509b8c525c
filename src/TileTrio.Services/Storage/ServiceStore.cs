using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>
/// Everything the services keep, in one database: SQLite in the data folder, or PostgreSQL when a connection
/// string is given. Every change is one transaction, so server processes that share the database never lose
/// each other's updates.
/// </summary>
public sealed partial class ServiceStore : IDisposable
{
    private readonly SqlDialect dialect;

    private ServiceStore(SqlDialect dialect, int logsKept)
    {
        this.dialect = dialect;
        LogsKept = logsKept;
    }

    public string Backend => dialect.Name;

    /// <summary>Client log reports beyond this many, oldest first, are deleted.</summary>
    public int LogsKept { get; }

    /// <summary>Opens (and creates or migrates) the database; a null or empty connection string picks SQLite in <paramref name="dataDir"/>.</summary>
    public static ServiceStore Open(string dataDir, string? connectionString, int logsKept = 100_000)
    {
        Directory.CreateDirectory(dataDir);
        SqlDialect dialect = string.IsNullOrWhiteSpace(connectionString) ? new SqliteDialect(dataDir) : new PostgresDialect(connectionString);
        try
        {
            Migrator.Migrate(dialect);
        }
        catch
        {
            dialect.Dispose();
            throw;
        }

        return new ServiceStore(dialect, logsKept);
    }

    public void Dispose() => dialect.Dispose();

    public string? Setting(string name) => Read((c, t) =>
        Sql.Scalar<string>(c, t, "SELECT value FROM settings WHERE name = @name", ("name", name)));

    private T Read<T>(Func<DbConnection, DbTransaction?, T> query)
    {
        using var connection = dialect.Open();
        return query(connection, null);
    }

    private T Change<T>(Func<DbConnection, DbTransaction, T> change)
    {
        using var gate = dialect.EnterWrite();
        using var connection = dialect.Open();
        using var transaction = dialect.BeginWrite(connection);
        var result = change(connection, transaction);
        transaction.Commit();
        return result;
    }

    internal T ChangeForImport<T>(Func<DbConnection, DbTransaction, T> change) => Change(change);

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
