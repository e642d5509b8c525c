using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>What differs between the two database backends; the statements themselves are shared.</summary>
public abstract class SqlDialect : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Column definition of a generated 64-bit key that starts at the given number.</summary>
    public abstract string IdentityColumn(string table, long start);

    /// <summary>Statements that make a new identity column start where <see cref="IdentityColumn"/> asked.</summary>
    public abstract string IdentityStart(string table, long start);

    /// <summary>A statement that makes an INTEGER column hold 64-bit numbers (empty where INTEGER already does).</summary>
    public abstract string WidenToBigint(string table, string column);

    /// <summary>A statement that keeps rows of the table up to <paramref name="bytes"/> long in the table itself, uncompressed (empty where rows always are).</summary>
    public abstract string KeepRowsWhole(string table, int bytes);

    /// <summary>Appended to a SELECT that reads a row the transaction is about to change.</summary>
    public abstract string ForUpdate { get; }

    public abstract Task<DbConnection> OpenAsync();

    /// <summary>Held around a write transaction; lets writers of this process queue up instead of polling a lock.</summary>
    public virtual ValueTask<IDisposable?> EnterWriteAsync() => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Begins a transaction that writers from other processes wait for rather than fail on.</summary>
    public abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection);

    /// <summary>Holds back other processes that migrate the same database until the transaction ends.</summary>
    public abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction);

    public abstract bool IsUniqueViolation(DbException exception);

    /// <summary>True for a failure of the database itself (unreachable, out of space, locked too long) rather than of one statement.</summary>
    public abstract bool IsUnavailable(Exception exception);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
