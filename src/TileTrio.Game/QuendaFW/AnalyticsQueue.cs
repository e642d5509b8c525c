using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TileTrio.Game.Data;
using EngineLog = TileTrio.Engine.Log;

namespace QuendaFW;

/// <summary>
/// The analytics events the SDK appended to "analytics.jsonl" that the services have not acknowledged yet. The
/// file itself is the queue, so events made offline wait there; a small state file remembers how far it was
/// sent. An event's id is where its line starts in the file, so a batch read again (its reply lost) carries the
/// same ids and the services store each event once. A file that shrank was started anew: its events get a new
/// install id, so their ids cannot meet the old ones.
/// </summary>
public sealed class AnalyticsQueue(string dataPath)
{
    public const string EventsFileName = "analytics.jsonl";
    public const string StateFileName = "analytics-upload.json";
    public const int MaxBatchEvents = 200;

    // Well under the services' cap for a batch field, whatever the events hold.
    public const int MaxBatchChars = 128 * 1024;

    private readonly string eventsPath = Path.Combine(dataPath, EventsFileName);
    private readonly string statePath = Path.Combine(dataPath, StateFileName);

    /// <summary>The next events to send, or null when every complete line was acknowledged.</summary>
    public PendingBatch? Next()
    {
        var state = LoadState();
        long length;
        try
        {
            length = File.Exists(eventsPath) ? new FileInfo(eventsPath).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (length < state.Offset)
        {
            state = new UploadState(NewInstall(), 0);
            SaveState(state);
        }

        if (length == state.Offset)
        {
            return null;
        }

        var events = new JsonArray();
        var chars = 2;
        var offset = state.Offset;
        try
        {
            using var stream = new FileStream(eventsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            stream.Seek(offset, SeekOrigin.Begin);
            while (events.Count < MaxBatchEvents && ReadLine(stream) is { } line)
            {
                var item = Event(line.Text, offset);
                var text = item?.ToJsonString();
                if (text is not null && events.Count > 0 && chars + text.Length + 1 > MaxBatchChars)
                {
                    break;
                }

                offset += line.Bytes;
                if (item is not null)
                {
                    events.Add((JsonNode)item);
                    chars += text!.Length + 1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return offset == state.Offset ? null : new PendingBatch(state.Install, events.ToJsonString(), events.Count, offset);
    }

    /// <summary>The services stored the batch: the file is read on from its end.</summary>
    public void Sent(PendingBatch batch)
    {
        var state = LoadState();
        if (state.Install == batch.Install && batch.EndOffset > state.Offset)
        {
            SaveState(state with { Offset = batch.EndOffset });
        }
    }

    /// <summary>The install id events are sent under (made on first use).</summary>
    public string Install => LoadState().Install;

    // A line as the SDK writes it, with its place in the file as the id; lines that are not such an event are passed over.
    private static JsonObject? Event(string line, long offset)
    {
        try
        {
            if (JsonNode.Parse(line) is not JsonObject read || Text(read, "time") is not { } time || Text(read, "kind") is not { } kind || Text(read, "name") is not { } name)
            {
                return null;
            }

            return new JsonObject { ["id"] = offset, ["time"] = time, ["kind"] = kind, ["name"] = name, ["value"] = Text(read, "value") };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonObject item, string name) =>
        item[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    // Only lines the SDK has finished: a line still being written has no newline yet.
    private static (string Text, long Bytes)? ReadLine(FileStream stream)
    {
        var bytes = new List<byte>();
        int b;
        while ((b = stream.ReadByte()) >= 0)
        {
            bytes.Add((byte)b);
            if (b == '\n')
            {
                return (Encoding.UTF8.GetString([.. bytes]).TrimEnd('\n', '\r'), bytes.Count);
            }
        }

        return null;
    }

    private UploadState LoadState()
    {
        if (!File.Exists(statePath))
        {
            var first = new UploadState(NewInstall(), 0);
            SaveState(first);
            return first;
        }

        try
        {
            if (JsonSerializer.Deserialize(File.ReadAllText(statePath), PlainJson.Default.UploadState) is { Install.Length: > 0, Offset: >= 0 } state)
            {
                return state;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning($"{StateFileName} unreadable: {e.Message}");
        }

        // How far the file was sent is not known: going on from its end loses a few events rather than counting some twice.
        var restart = new UploadState(NewInstall(), File.Exists(eventsPath) ? new FileInfo(eventsPath).Length : 0);
        SaveState(restart);
        return restart;
    }

    private void SaveState(UploadState state)
    {
        try
        {
            AtomicFile.WriteAllBytes(statePath, JsonSerializer.SerializeToUtf8Bytes(state, PlainJson.Default.UploadState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not remembering how far the file was sent only means sending it again; the services keep each event once.
            EngineLog.Warning($"{StateFileName} cannot be written: {e.Message}");
        }
    }

    private static string NewInstall() => Guid.NewGuid().ToString("N");

    internal sealed record UploadState(string Install, long Offset);
}
