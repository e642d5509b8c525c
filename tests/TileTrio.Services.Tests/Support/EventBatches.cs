using System.Text.Json.Nodes;
using TileTrio.Services.Analytics;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Support;

/// <summary>Analytics events as the game sends them, and as the services store them.</summary>
public static class EventBatches
{
    public const string FirstDay = "2026-12-01";

    /// <summary>A batch of (id, day after <see cref="FirstDay"/>, kind, name, value).</summary>
    public static string Json(params (long Id, int Day, string Kind, string Name, string? Value)[] events)
    {
        var batch = new JsonArray();
        foreach (var e in events)
        {
            batch.Add(new JsonObject { ["id"] = e.Id, ["time"] = Time(e.Day), ["kind"] = e.Kind, ["name"] = e.Name, ["value"] = e.Value });
        }

        return batch.ToJsonString();
    }

    /// <summary>The events read as the services read them, numbered from 0, for a player of one install.</summary>
    public static List<StoredEvent> Stored(string install, long player, params (int Day, string Kind, string Name, string? Value)[] events) =>
        EventBatch.Read(Json([.. events.Select((e, i) => ((long)i, e.Day, e.Kind, e.Name, e.Value))]), install, player, Now)!;

    /// <summary>A clock after every test event: none is from the future.</summary>
    public static DateTimeOffset Now => DateTimeOffset.Parse(FirstDay + "T00:00:00+00:00", System.Globalization.CultureInfo.InvariantCulture).AddDays(60);

    public static string Time(int day) => DateTimeOffset.Parse(FirstDay + "T12:00:00+02:00", System.Globalization.CultureInfo.InvariantCulture).AddDays(day).ToString("o");
}
