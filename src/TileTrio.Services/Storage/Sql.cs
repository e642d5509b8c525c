/*
 * Runs SQL text with named parameters through ADO.NET's abstract types, so the same calls serve
 * SQLite and PostgreSQL. The caller opens the connection and keeps ownership of it and of a
 * transaction it passes; only the commands, batches and readers created here are disposed here.
 * Single statements are built by Command and grouped ones by Batch, and both bind values through
 * Parameter. Result rows go to the caller's delegate while the reader stands on them, so it must
 * copy out what it needs.
 */
using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Parameterised statements on an open connection; values never become part of the statement text.</summary>
public static class Sql
{
    public static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// One statement for each set of parameters, sent together: one round trip, which the database runs as one
    /// transaction. Answers each statement's rows affected.
    /// </summary>
    public static async Task<IReadOnlyList<int>> ExecuteBatchAsync(DbConnection connection, string text, IReadOnlyList<(string Name, object? Value)[]> rows)
    {
        // There is no fallback as in FirstEachAsync: the caller checks CanCreateBatch first, since
        // a connection without batches throws here.
        await using var batch = Batch(connection, [.. rows.Select(parameters => new Statement(text, parameters))]);
        await batch.ExecuteNonQueryAsync();
        // ExecuteNonQueryAsync gives only a total, so the counts are taken from the commands once
        // they have run, in the order of rows.
        return [.. batch.BatchCommands.Select(c => c.RecordsAffected)];
    }

    /// <summary>
    /// The first row of each statement, or the default where it has none, sent together where the connection can:
    /// one round trip for all of them.
    /// </summary>
    public static async Task<IReadOnlyList<T?>> FirstEachAsync<T>(DbConnection connection, IReadOnlyList<Statement> reads, Func<DbDataReader, T> row)
    {
        // Callers match answers to reads by position, so a read that finds nothing still adds an
        // entry: three reads with the second one empty give first, default, third.
        var found = new List<T?>(reads.Count);
        if (!connection.CanCreateBatch)
        {
            foreach (var (text, parameters) in reads)
            {
                found.Add(await FirstAsync(connection, null, text, row, parameters));
            }

            return found;
        }

        await using var batch = Batch(connection, reads);
        await using var reader = await batch.ExecuteReaderAsync();
        // The reader already stands on the first statement's result, so moving on comes after
        // reading; a plain while loop would skip that answer.
        do
        {
            found.Add(await reader.ReadAsync() ? row(reader) : default);
        }
        while (await reader.NextResultAsync());

        return found;
    }

    public static async Task<T?> ScalarAsync<T>(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        var value = await command.ExecuteScalarAsync();
        // Convert.ChangeType cannot convert to a Nullable type, so long? is converted as long and
        // the cast wraps it again.
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        // No row and a NULL value both become the default, which for a plain long is 0; ask for
        // long? to tell them from a stored 0.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static async Task<List<T>> QueryAsync<T>(DbConnection connection, DbTransaction? transaction, string text, Func<DbDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        // Rows are all held in memory, so a limit has to be in the statement text.
        var rows = new List<T>();
        while (await reader.ReadAsync())
        {
            rows.Add(row(reader));
        }

        return rows;
    }

    /// <summary>The first row, or the default when there is none.</summary>
    public static async Task<T?> FirstAsync<T>(DbConnection connection, DbTransaction? transaction, string text, Func<DbDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? row(reader) : default;
    }

    public static string? NullableText(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command that omits its connection's open transaction, so
        // callers inside one must pass it.
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.Add(Parameter(command.CreateParameter(), name, value));
        }

        return command;
    }

    private static DbBatch Batch(DbConnection connection, IReadOnlyList<Statement> statements)
    {
        var batch = connection.CreateBatch();
        foreach (var (text, parameters) in statements)
        {
            var command = batch.CreateBatchCommand();
            command.CommandText = text;
            foreach (var (name, value) in parameters)
            {
                command.Parameters.Add(Parameter(command.CreateParameter(), name, value));
            }

            batch.BatchCommands.Add(command);
        }

        return batch;
    }

    private static DbParameter Parameter(DbParameter parameter, string name, object? value)
    {
        parameter.ParameterName = name;
        // ADO.NET writes SQL NULL as DBNull; a plain null counts as a value not set.
        parameter.Value = value ?? DBNull.Value;
        return parameter;
    }
}
