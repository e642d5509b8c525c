using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>
/// Everything the services keep, in one database: SQLite in the data folder, or PostgreSQL when a connection
/// string is given. Every change is one transaction, so server processes that share the database never lose
/// each other's updates. Every call is asynchronous, so a request waiting for the database holds no thread.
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
    public static async Task<ServiceStore> OpenAsync(string dataDir, string? connectionString, int logsKept = 100_000)
    {
        Directory.CreateDirectory(dataDir);
        SqlDialect dialect = string.IsNullOrWhiteSpace(connectionString) ? new SqliteDialect(dataDir) : new PostgresDialect(connectionString);
        try
        {
            await Migrator.MigrateAsync(dialect);
        }
        catch
        {
            dialect.Dispose();
            throw;
        }

        return new ServiceStore(dialect, logsKept);
    }

    public void Dispose() => dialect.Dispose();

    public Task<string?> SettingAsync(string name) => ReadAsync((c, t) =>
        Sql.ScalarAsync<string>(c, t, "SELECT value FROM settings WHERE name = @name", ("name", name)));

    private async Task<T> ReadAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> query)
    {
        await using var connection = await dialect.OpenAsync();
        return await query(connection, null);
    }

    private async Task<T> ChangeAsync<T>(Func<DbConnection, DbTransaction, Task<T>> change)
    {
        using var gate = await dialect.EnterWriteAsync();
        await using var connection = await dialect.OpenAsync();
        await using var transaction = await dialect.BeginWriteAsync(connection);
        var result = await change(connection, transaction);
        await transaction.CommitAsync();
        return result;
    }

    internal Task<T> ChangeForImportAsync<T>(Func<DbConnection, DbTransaction, Task<T>> change) => ChangeAsync(change);

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
