using System.Data.Common;
using Microsoft.Extensions.Logging.Abstractions;

namespace TileTrio.Services.Storage;

/// <summary>
/// Everything the services keep, in one database: SQLite in the data folder, or PostgreSQL when a connection
/// string is given. Every change is one transaction, so server processes that share the database never lose
/// each other's updates. Every call is asynchronous, so a request waiting for the database holds no thread.
/// </summary>
public sealed partial class ServiceStore : IDisposable
{
    private readonly SqlDialect dialect;
    private readonly ILogger log;

    // 1 while the database is unavailable: the outage is logged when it starts and when it ends, not per request.
    private int down;

    // Statements that end with the dialect's row lock, built once.
    private readonly string playerForUpdate;

    private readonly RankStandings standings;

    // Saves and ranking uploads, many players' at once under load, go to the database together. Two batches of a
    // kind under way let the next one travel while the database commits the last: one at a time was slower in the
    // load run, and three were no surer a gain than two.
    private const int BatchesUnderWay = 2;
    private readonly GroupedCalls<SaveWrite, int> saves;
    private readonly GroupedCalls<RankEntry, int> rankUploads;

    // The single-row reads of every request (a player's row, a player's own ranking entry) go together the same way.
    private readonly GroupedCalls<Statement, ServerPlayer?> playerReads;
    private readonly GroupedCalls<Statement, RankEntry?> ownRankReads;

    private ServiceStore(SqlDialect dialect, int logsKept, ILogger log, RankStandings standings)
    {
        this.dialect = dialect;
        this.standings = standings;
        this.log = log;
        LogsKept = logsKept;
        playerForUpdate = PlayerByName + dialect.ForUpdate;
        saves = new(batch => ChangeEachAsync(GuardedSave, [.. batch.Select(SaveParameters)]), SaveWrite.ByPlayer, maxUnderWay: BatchesUnderWay);
        rankUploads = new(batch => ChangeEachAsync(UpsertRank, [.. batch.Select(RankParameters)]), RankKeyOrder, maxUnderWay: BatchesUnderWay);
        playerReads = new(batch => ReadEachAsync(batch, ReadPlayer), maxUnderWay: BatchesUnderWay);
        ownRankReads = new(batch => ReadEachAsync(batch, ReadRank), maxUnderWay: BatchesUnderWay);
    }

    public string Backend => dialect.Name;

    /// <summary>Client log reports beyond this many, oldest first, are deleted.</summary>
    public int LogsKept { get; }

    /// <summary>Opens (and creates or migrates) the database; a null or empty connection string picks SQLite in <paramref name="dataDir"/>.</summary>
    public static async Task<ServiceStore> OpenAsync(string dataDir, string? connectionString, int logsKept = 100_000, ILogger? log = null, RankStandings? standings = null)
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

        return new ServiceStore(dialect, logsKept, log ?? NullLogger.Instance, standings ?? new RankStandings(TimeProvider.System));
    }

    public void Dispose() => dialect.Dispose();

    public Task<string?> SettingAsync(string name) => ReadAsync((c, t) =>
        Sql.ScalarAsync<string>(c, t, "SELECT value FROM settings WHERE name = @name", ("name", name)));

    private Task<T> ReadAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> query) => GuardedAsync(async () =>
    {
        await using var connection = await dialect.OpenAsync();
        return await query(connection, null);
    });

    private Task<IReadOnlyList<T?>> ReadEachAsync<T>(IReadOnlyList<Statement> reads, Func<DbDataReader, T> row) =>
        ReadAsync((c, _) => Sql.FirstEachAsync(c, reads, row));

    private Task<T> ChangeAsync<T>(Func<DbConnection, DbTransaction, Task<T>> change) => GuardedAsync(async () =>
    {
        using var gate = await dialect.EnterWriteAsync();
        await using var connection = await dialect.OpenAsync();
        await using var transaction = await dialect.BeginWriteAsync(connection);
        var result = await change(connection, transaction);
        await transaction.CommitAsync();
        return result;
    });

    private Task<int> ChangeAsync(string text, params (string Name, object? Value)[] parameters) =>
        ChangeOneAsync(c => Sql.ExecuteAsync(c, null, text, parameters));

    // One statement for each set of parameters as one transaction, answering each one's rows affected: on
    // PostgreSQL in one round trip, on SQLite, whose connection sends no batches, one statement after another.
    private Task<IReadOnlyList<int>> ChangeEachAsync(string text, IReadOnlyList<(string Name, object? Value)[]> rows) => ChangeOneAsync(async c =>
    {
        if (c.CanCreateBatch)
        {
            return await Sql.ExecuteBatchAsync(c, text, rows);
        }

        var affected = new List<int>(rows.Count);
        await using var transaction = await dialect.BeginWriteAsync(c);
        foreach (var parameters in rows)
        {
            affected.Add(await Sql.ExecuteAsync(c, transaction, text, parameters));
        }

        await transaction.CommitAsync();
        return (IReadOnlyList<int>)affected;
    });

    // One statement is a transaction of its own: no BEGIN and COMMIT around it, which on PostgreSQL are round trips.
    private Task<T> ChangeOneAsync<T>(Func<DbConnection, Task<T>> statement) => GuardedAsync(async () =>
    {
        using var gate = await dialect.EnterWriteAsync();
        await using var connection = await dialect.OpenAsync();
        return await statement(connection);
    });

    /// <summary>Turns a failure of the database itself into <see cref="StoreUnavailableException"/>, logged once per outage.</summary>
    private async Task<T> GuardedAsync<T>(Func<Task<T>> call)
    {
        try
        {
            var result = await call();
            if (Volatile.Read(ref down) == 1 && Interlocked.Exchange(ref down, 0) == 1)
            {
                log.LogWarning("The {Backend} database is available again", dialect.Name);
            }

            return result;
        }
        catch (Exception e) when (dialect.IsUnavailable(e))
        {
            if (Interlocked.Exchange(ref down, 1) == 0)
            {
                log.LogError("The {Backend} database is unavailable ({Reason}); requests are answered 503 until it is back", dialect.Name, e.Message);
            }

            throw new StoreUnavailableException(dialect.Name, e);
        }
    }

    internal Task<T> ChangeForImportAsync<T>(Func<DbConnection, DbTransaction, Task<T>> change) => ChangeAsync(change);

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
