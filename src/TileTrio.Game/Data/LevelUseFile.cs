using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using TileTrio.Game.Board;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.Data;

/// <summary>
/// The level table as JSON: {"levels":[{"key":1,"id":1,"lvUsedTimes":0,"cardDataList":[...]}, ...]}. An array,
/// not an object, so that the table's order (the order of the random level choice) survives the round trip.
/// </summary>
public static class LevelUseFile
{
    // A level's tile list is the level file's own and never changes, so its text is made once; at a thousand levels
    // the lists are nearly all of the file, and the table is written after every win.
    private static readonly ConditionalWeakTable<List<CubeData>, byte[]> tilesText = [];

    /// <summary>The same bytes the serializer writes for the table's document, with each tile list encoded once.</summary>
    public static byte[] Write(Dictionary<int, LevelUseData> table)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("levels");
            foreach (var (key, use) in table)
            {
                json.WriteStartObject();
                json.WriteNumber("key", key);
                json.WriteNumber("id", use.id);
                json.WriteNumber("lvUsedTimes", use.lvUsedTimes);
                json.WritePropertyName("cardDataList");
                json.WriteRawValue(tilesText.GetValue(use.cardDataList, tiles => JsonSerializer.SerializeToUtf8Bytes(tiles, LevelFileJson.Default.ListCubeData)), skipInputValidation: true);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    public static Dictionary<int, LevelUseData> Read(Stream stream)
    {
        LevelUseDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(stream, LevelFileJson.Default.LevelUseDocument);
        }
        catch (JsonException e)
        {
            throw new SaveFileException("not a level table: " + e.Message, e);
        }

        var table = new Dictionary<int, LevelUseData>();
        foreach (var entry in document?.levels ?? throw new SaveFileException("no level table"))
        {
            if (entry is null || !table.TryAdd(entry.key, new LevelUseData { id = entry.id, lvUsedTimes = entry.lvUsedTimes, cardDataList = entry.cardDataList ?? [] }))
            {
                throw new SaveFileException("a level table entry is empty or repeats its key");
            }
        }

        return table;
    }
}
