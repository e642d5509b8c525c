using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Analytics events sent by signed-in games, each stored once however often its batch arrives.</summary>
public sealed partial class ServiceStore
{
    private const string EventColumns = "install, seq, player, at, day, kind, name, value, category, level, label, amount, received_at";

    /// <summary>Stores the events not stored before and drops those beyond the retention; returns how many were new.</summary>
    public Task<int> AddEventsAsync(IReadOnlyList<StoredEvent> events, EventRetention retention, long receivedAt) => ChangeAsync(async (c, t) =>
    {
        var added = await InsertEventsAsync(c, t, await NewAsync(c, t, events), receivedAt);
        if (added > 0)
        {
            var newest = await Sql.ScalarAsync<long>(c, t, "SELECT MAX(id) FROM analytics_events");
            var firstDay = (int)(receivedAt / 86_400) - retention.Days;
            await Sql.ExecuteAsync(c, t, "DELETE FROM analytics_events WHERE id <= @oldest", ("oldest", newest - retention.Kept));
            await Sql.ExecuteAsync(c, t, "DELETE FROM analytics_events WHERE day < @first", ("first", firstDay));
        }

        return added;
    });

    public Task<long> EventCountAsync() => ReadAsync((c, t) => Sql.ScalarAsync<long>(c, t, "SELECT COUNT(*) FROM analytics_events"));

    /// <summary>Runs a read of the analytics tables on a connection of its own (so that several can run at once).</summary>
    public Task<T> ReadEventsAsync<T>(Func<DbConnection, Task<T>> query) => ReadAsync((c, _) => query(c));

    // Rows already stored are left out before the insert: a conflicting insert would still use up ids, and the
    // cap counts on ids that follow each other. The insert's own conflict clause covers a race with another server.
    private static async Task<List<StoredEvent>> NewAsync(DbConnection c, DbTransaction t, IReadOnlyList<StoredEvent> events)
    {
        var fresh = new List<StoredEvent>();
        foreach (var install in events.GroupBy(e => e.Install))
        {
            var stored = (await Sql.QueryAsync(c, t, "SELECT seq FROM analytics_events WHERE install = @install AND seq BETWEEN @first AND @last",
                r => r.GetInt64(0), ("install", install.Key), ("first", install.Min(e => e.Seq)), ("last", install.Max(e => e.Seq)))).ToHashSet();
            fresh.AddRange(install.Where(e => stored.Add(e.Seq)));
        }

        return fresh;
    }

    // A backend that takes batches (PostgreSQL) gets every row in one round trip; the other (SQLite, in-process)
    // runs one compiled statement per row.
    private static async Task<int> InsertEventsAsync(DbConnection c, DbTransaction t, List<StoredEvent> rows, long receivedAt)
    {
        if (rows.Count == 0)
        {
            return 0;
        }

        var names = EventColumns.Split(", ");
        var text = $"INSERT INTO analytics_events ({EventColumns}) VALUES ({string.Join(", ", names.Select(n => "@" + n))}) ON CONFLICT (install, seq) DO NOTHING";
        object?[] Values(StoredEvent e) => [e.Install, e.Seq, e.Player, e.At, e.Day, e.Kind, e.Name, e.Value, e.Category, e.Level, e.Label, e.Amount, receivedAt];
        if (c.CanCreateBatch)
        {
            await using var batch = c.CreateBatch();
            batch.Transaction = t;
            foreach (var row in rows)
            {
                var command = batch.CreateBatchCommand();
                command.CommandText = text;
                var values = Values(row);
                for (var i = 0; i < names.Length; i++)
                {
                    var parameter = command.CreateParameter();
                    parameter.ParameterName = names[i];
                    parameter.Value = values[i] ?? DBNull.Value;
                    command.Parameters.Add(parameter);
                }

                batch.BatchCommands.Add(command);
            }

            return await batch.ExecuteNonQueryAsync();
        }

        await using var single = c.CreateCommand();
        single.Transaction = t;
        single.CommandText = text;
        var parameters = names.Select(name =>
        {
            var parameter = single.CreateParameter();
            parameter.ParameterName = name;
            single.Parameters.Add(parameter);
            return parameter;
        }).ToArray();
        var added = 0;
        foreach (var row in rows)
        {
            var values = Values(row);
            for (var i = 0; i < values.Length; i++)
            {
                parameters[i].Value = values[i] ?? DBNull.Value;
            }

            added += await single.ExecuteNonQueryAsync();
        }

        return added;
    }
}
