using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace TileTrio.Services.Storage;

/// <summary>The embedded default: one database file in the data folder, in WAL mode so readers never wait for writers.</summary>
public sealed class SqliteDialect : SqlDialect
{
    public const string FileName = "services.db";

    private readonly string connectionString;

    // SQLite has one writer per file; waiting here costs nothing, while its busy handler sleeps and retries.
    private readonly SemaphoreSlim writer = new(1, 1);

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
        using var connection = Open();
        using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode=WAL;";
        wal.ExecuteNonQuery();
    }

    public string File { get; }

    public override string Name => "SQLite";

    public override string IdentityColumn(string table, long start) => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string IdentityStart(string table, long start) =>
        $"INSERT INTO sqlite_sequence (name, seq) SELECT '{table}', {start - 1} WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = '{table}');";

    public override IDisposable EnterWrite()
    {
        writer.Wait();
        return new Release(writer);
    }

    // One writer at a time holds the whole file: the transaction itself is the row lock.
    public override string ForUpdate => "";

    public override DbConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        pragmas.CommandText = "PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON;";
        pragmas.ExecuteNonQuery();
        return connection;
    }

    // IMMEDIATE takes the write lock at BEGIN, so two writers queue up instead of one failing on its first write.
    public override DbTransaction BeginWrite(DbConnection connection) =>
        ((SqliteConnection)connection).BeginTransaction(IsolationLevel.Serializable, deferred: false);

    public override void LockForMigration(DbConnection connection, DbTransaction transaction)
    {
    }

    public override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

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
