using System.Globalization;
using System.Text.Json;
using TileTrio.Services.Endpoints;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Analytics;

/// <summary>
/// A batch as the game sends it: a JSON array of {"id", "time", "kind", "name", "value"}, where "id" is the
/// install's own sequence number of the event and "time" the moment it happened with the player's offset.
/// Events that cannot be read are left out; the rest are stored with their meaning.
/// </summary>
public static class EventBatch
{
    public const int MaxEvents = 500;
    public const int MaxNameChars = 100;
    public const int MaxValueChars = 1000;
    public const int MaxInstallChars = 64;

    // A clock a little ahead is tolerated; an event from further in the future is not believed.
    private static readonly TimeSpan futureSlack = TimeSpan.FromDays(1);

    /// <summary>The readable events, or null when the batch itself is not a JSON array of at most <see cref="MaxEvents"/>.</summary>
    public static List<StoredEvent>? Read(string json, string install, long player, DateTimeOffset now)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() > MaxEvents)
            {
                return null;
            }

            var events = new List<StoredEvent>();
            foreach (var item in root.EnumerateArray())
            {
                if (Event(item, install, player, now) is { } stored)
                {
                    events.Add(stored);
                }
            }

            return events;
        }
    }

    private static StoredEvent? Event(JsonElement item, string install, long player, DateTimeOffset now)
    {
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt64(out var seq) || seq < 0
            || Text(item, "time") is not { } timeText
            || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            || time > now + futureSlack
            || Text(item, "kind") is not { } kind || kind is not ("LEVEL" or "CUSTOM")
            || Text(item, "name") is not { Length: > 0 and <= MaxNameChars } name)
        {
            return null;
        }

        var value = Text(item, "value");
        if (value is { Length: > MaxValueChars })
        {
            value = value[..MaxValueChars];
        }

        var meaning = EventClassifier.Of(kind, name, value);
        var day = (int)(time.Date - DateTime.UnixEpoch.Date).TotalDays;
        // Stored escaped like the client logs: one line, no controls (PostgreSQL refuses NUL in text).
        return new StoredEvent(install, seq, player, time.ToUnixTimeSeconds(), day, kind, LogText.Escape(name),
            value is null ? null : LogText.Escape(value), meaning.Category, meaning.Level,
            meaning.Label is null ? null : LogText.Escape(meaning.Label), meaning.Amount);
    }

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
