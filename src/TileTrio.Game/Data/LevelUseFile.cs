/*
 * Turns the level table into a JSON document and back. Write goes through the table entry by entry
 * and takes each tile list's text from LevelUseTiles. Read loads the rest of the stream into
 * memory, then ReadDocument and ReadEntry move a single reader forward. The reader is passed by
 * reference and left on the last token consumed, so the next step starts where the previous one
 * stopped. Malformed JSON and a wrong shape both end as a SaveFileException.
 */
using System.Text.Json;
using TileTrio.Game.Board;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.Data;

/// <summary>
/// The level table as JSON: {"levels":[{"key":1,"id":1,"lvUsedTimes":0,"cardDataList":[...]}, ...]}. An array,
/// not an object, so that the table's order (the order of the random level choice) survives the round trip. The
/// tiles are written in the compact form of <see cref="LevelUseTiles"/>; tables written before it are read too.
/// </summary>
public static class LevelUseFile
{
    // The writer hands its bytes to the file in pieces of about this size instead of holding the whole table.
    private const int FlushBytes = 64 << 10;

    public static void Write(Dictionary<int, LevelUseData> table, Stream stream)
    {
        // Disposing the writer flushes the bytes still pending and leaves the stream open for the
        // caller.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteStartArray("levels"u8);
        foreach (var (key, use) in table)
        {
            json.WriteStartObject();
            json.WriteNumber("key"u8, key);
            json.WriteNumber("id"u8, use.id);
            json.WriteNumber("lvUsedTimes"u8, use.lvUsedTimes);
            json.WritePropertyName("cardDataList"u8);
            // The text was made by a Utf8JsonWriter in LevelUseTiles, so validating it again would
            // only cost time.
            json.WriteRawValue(LevelUseTiles.Text(use.cardDataList), skipInputValidation: true);
            json.WriteEndObject();
            // Checked between entries, so one long tile list can carry the pending bytes past the
            // limit.
            if (json.BytesPending >= FlushBytes)
            {
                json.Flush();
            }
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    public static Dictionary<int, LevelUseData> Read(Stream stream)
    {
        var bytes = ReadAll(stream);
        try
        {
            // Utf8JsonReader rejects a byte order mark, so its three bytes are cut off first.
            var json = new Utf8JsonReader(bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes);
            var table = ReadDocument(ref json);
            // One more read past the closing brace: whitespace alone gives false, and anything
            // else ends as a SaveFileException, here or through the catch below.
            if (json.Read())
            {
                throw new SaveFileException("not a level table: text after its end");
            }

            return table;
        }
        catch (JsonException e)
        {
            throw new SaveFileException("not a level table: " + e.Message, e);
        }
    }

    // Never written, but a file saved by hand with one still reads.
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static byte[] ReadAll(Stream stream)
    {
        if (!stream.CanSeek)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }

        // The array may start uninitialized because ReadExactly either fills it or throws. Reading
        // starts at the stream's current position, and a length beyond an int overflows in the
        // checked cast.
        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)(stream.Length - stream.Position)));
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static Dictionary<int, LevelUseData> ReadDocument(ref Utf8JsonReader json)
    {
        json.Read();
        if (json.TokenType != JsonTokenType.StartObject)
        {
            throw new SaveFileException(json.TokenType == JsonTokenType.Null ? "no level table" : "not a level table");
        }

        var table = new Dictionary<int, LevelUseData>();
        // A document without "levels" gives an empty table, while "levels" set to null is an
        // error.
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            if (!json.ValueTextEquals("levels"u8))
            {
                // From a property name, Skip passes over the whole value, nested ones included, so
                // the next Read lands on a property or the closing brace.
                json.Skip();
                continue;
            }

            json.Read();
            if (json.TokenType != JsonTokenType.StartArray)
            {
                throw new SaveFileException("no level table");
            }

            while (json.Read() && json.TokenType != JsonTokenType.EndArray)
            {
                var (key, use) = ReadEntry(ref json);
                // A repeated key fails the whole read instead of silently dropping one of the two
                // entries.
                if (!table.TryAdd(key, use))
                {
                    throw new SaveFileException($"the level table repeats the key {key}");
                }
            }
        }

        return table;
    }

    private static (int Key, LevelUseData Use) ReadEntry(ref Utf8JsonReader json)
    {
        if (json.TokenType != JsonTokenType.StartObject)
        {
            throw new SaveFileException(json.TokenType == JsonTokenType.Null ? "a level table entry is empty" : "a level table entry is not an object");
        }

        // Properties may come in any order or be absent. A missing key stays 0, so two entries
        // without one collide as a repeated key 0.
        var key = 0;
        var use = new LevelUseData();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            if (json.ValueTextEquals("key"u8))
            {
                key = LevelUseTiles.ReadInt(ref json);
            }
            else if (json.ValueTextEquals("id"u8))
            {
                use.id = LevelUseTiles.ReadInt(ref json);
            }
            else if (json.ValueTextEquals("lvUsedTimes"u8))
            {
                use.lvUsedTimes = LevelUseTiles.ReadInt(ref json);
            }
            else if (json.ValueTextEquals("cardDataList"u8))
            {
                use.cardDataList = LevelUseTiles.Read(ref json);
            }
            else
            {
                json.Skip();
            }
        }

        return (key, use);
    }
}
