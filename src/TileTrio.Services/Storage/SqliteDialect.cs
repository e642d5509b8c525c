using System.Data;
using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TileTrio.Services.Storage;

/// <summary>The embedded default: one database file in the data folder, in WAL mode so readers never wait for writers.</summary>
public sealed class SqliteDialect : SqlDialect
{
    public const string FileName = "services.db";

    private readonly string connectionString;

    // SQLite has one writer per file: writers of this process queue here without spinning or sleeping.
    private readonly SemaphoreSlim writer = new(1, 1);

    // Pooled connections keep their native handle and its settings: each handle is set up once, not per request.
    private readonly ConditionalWeakTable<sqlite3, object> prepared = [];

    public SqliteDialect(string dataDir)
    {
        File = Path.Combine(dataDir, FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = File,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode=WAL;";
        wal.ExecuteNonQuery();
    }

    public string File { get; }

    /// <summary>Connections opened with this share the store's pool.</summary>
    internal string ConnectionString => connectionString;

    public override string Name => "SQLite";

    public override string IdentityColumn(string table, long start) => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string IdentityStart(string table, long start) =>
        $"INSERT INTO sqlite_sequence (name, seq) SELECT '{table}', {start - 1} WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = '{table}');";

    // SQLite's INTEGER holds 64 bits already.
    public override string WidenToBigint(string table, string column) => "";

    // SQLite keeps a row whole, spilling only what does not fit its page to overflow pages.
    public override string KeepRowsWhole(string table, int bytes) => "";

    public override async ValueTask<IDisposable?> EnterWriteAsync()
    {
        await writer.WaitAsync();
        return new Release(writer);
    }

    // One writer at a time holds the whole file: the transaction itself is the row lock.
    public override string ForUpdate => "";

    public override async Task<DbConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        if (connection.Handle is { } handle && !prepared.TryGetValue(handle, out _))
        {
            // NORMAL in WAL mode: a commit is written to the log before it returns and survives the process
            // being killed; only a power cut may lose the newest commits, never corrupt the file.
            await using var pragmas = connection.CreateCommand();
            pragmas.CommandText = "PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON; PRAGMA synchronous=NORMAL;";
            await pragmas.ExecuteNonQueryAsync();
            prepared.AddOrUpdate(handle, this);
        }

        return connection;
    }

    // IMMEDIATE takes the write lock at BEGIN, so two writers queue up instead of one failing on its first write.
    public override Task<DbTransaction> BeginWriteAsync(DbConnection connection) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(IsolationLevel.Serializable, deferred: false));

    public override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;

    public override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    // SQLITE_BUSY, SQLITE_LOCKED, SQLITE_READONLY, SQLITE_IOERR, SQLITE_FULL, SQLITE_CANTOPEN.
    public override bool IsUnavailable(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 5 or 6 or 8 or 10 or 13 or 14 } or IOException or UnauthorizedAccessException;

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        base.Dispose();
    }

    private sealed class Release(SemaphoreSlim semaphore) : IDisposable
    {
        public void Dispose() => semaphore.Release();
    }
}
