using System.Data.Common;
using System.Globalization;
using System.Text;

namespace TileTrio.Services.Storage;

/// <summary>Analytics events sent by signed-in games, each stored once however often its batch arrives.</summary>
public sealed partial class ServiceStore
{
    private const string EventColumns = "install, seq, player, at, day, kind, name, value, category, level, label, amount, received_at";

    // Rows per statement: well under both backends' parameter limits.
    private const int RowsPerInsert = 200;

    /// <summary>Stores the events not stored before and drops those beyond the retention; returns how many were new.</summary>
    public int AddEvents(IReadOnlyList<StoredEvent> events, EventRetention retention, long receivedAt) => Change((c, t) =>
    {
        var added = 0;
        var fresh = New(c, t, events);
        for (var start = 0; start < fresh.Count; start += RowsPerInsert)
        {
            added += InsertEvents(c, t, fresh.Skip(start).Take(RowsPerInsert).ToList(), receivedAt);
        }

        if (added > 0)
        {
            var newest = Sql.Scalar<long>(c, t, "SELECT MAX(id) FROM analytics_events");
            var firstDay = (int)(receivedAt / 86_400) - retention.Days;
            Sql.Execute(c, t, "DELETE FROM analytics_events WHERE id <= @oldest", ("oldest", newest - retention.Kept));
            Sql.Execute(c, t, "DELETE FROM analytics_events WHERE day < @first", ("first", firstDay));
        }

        return added;
    });

    public long EventCount() => Read((c, t) => Sql.Scalar<long>(c, t, "SELECT COUNT(*) FROM analytics_events"));

    /// <summary>Runs a read of the analytics tables on one connection.</summary>
    public T ReadEvents<T>(Func<DbConnection, T> query) => Read((c, _) => query(c));

    // Rows already stored are left out before the insert: a conflicting insert would still use up ids, and the
    // cap counts on ids that follow each other. The insert's own conflict clause covers a race with another server.
    private static List<StoredEvent> New(DbConnection c, DbTransaction t, IReadOnlyList<StoredEvent> events)
    {
        var fresh = new List<StoredEvent>();
        foreach (var install in events.GroupBy(e => e.Install))
        {
            var stored = Sql.Query(c, t, "SELECT seq FROM analytics_events WHERE install = @install AND seq BETWEEN @first AND @last",
                r => r.GetInt64(0), ("install", install.Key), ("first", install.Min(e => e.Seq)), ("last", install.Max(e => e.Seq))).ToHashSet();
            fresh.AddRange(install.Where(e => stored.Add(e.Seq)));
        }

        return fresh;
    }

    private static int InsertEvents(DbConnection c, DbTransaction t, List<StoredEvent> rows, long receivedAt)
    {
        var text = new StringBuilder("INSERT INTO analytics_events (").Append(EventColumns).Append(") VALUES ");
        var parameters = new List<(string, object?)>(rows.Count * 13);
        for (var i = 0; i < rows.Count; i++)
        {
            var e = rows[i];
            var p = "p" + i.ToString(CultureInfo.InvariantCulture) + "_";
            text.Append(i == 0 ? "" : ", ").Append('(');
            object?[] values = [e.Install, e.Seq, e.Player, e.At, e.Day, e.Kind, e.Name, e.Value, e.Category, e.Level, e.Label, e.Amount, receivedAt];
            for (var v = 0; v < values.Length; v++)
            {
                var name = p + v.ToString(CultureInfo.InvariantCulture);
                text.Append(v == 0 ? "@" : ", @").Append(name);
                parameters.Add((name, values[v]));
            }

            text.Append(')');
        }

        text.Append(" ON CONFLICT (install, seq) DO NOTHING");
        return Sql.Execute(c, t, text.ToString(), [.. parameters]);
    }
}
