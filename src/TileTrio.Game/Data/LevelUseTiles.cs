using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using TileTrio.Game.Board;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.Data;

/// <summary>
/// A level table entry's tile list. Each tile is written as an array, [id, x, y, z, layer, covering ids...], under
/// half the size of the named object a level file holds; tables written before this form have those objects, and
/// both read.
/// </summary>
internal static class LevelUseTiles
{
    // A table's tile lists are the level files' own and are never changed (the board reads its own copy of the
    // file), so each list's text is made once; at a thousand levels they are nearly all of every win's save.
    private static readonly ConditionalWeakTable<List<CubeData>, byte[]> texts = [];

    public static byte[] Text(List<CubeData> tiles) => texts.GetValue(tiles, Encode);

    private static byte[] Encode(List<CubeData> tiles)
    {
        // About 30 bytes a tile in the shipped levels.
        var buffer = new ArrayBufferWriter<byte>(tiles.Count * 32 + 2);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var tile in tiles)
            {
                json.WriteStartArray();
                json.WriteNumberValue(tile.id);
                json.WriteNumberValue(tile.vc.X);
                json.WriteNumberValue(tile.vc.Y);
                json.WriteNumberValue(tile.vc.Z);
                json.WriteNumberValue(tile.layer);
                foreach (var over in tile.ids)
                {
                    json.WriteNumberValue(over);
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the list the reader's next value holds (null reads as an empty list).</summary>
    public static List<CubeData> Read(ref Utf8JsonReader json)
    {
        json.Read();
        if (json.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        Expect(json, JsonTokenType.StartArray, "a tile list");
        var tiles = new List<CubeData>();
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            tiles.Add(json.TokenType switch
            {
                JsonTokenType.StartArray => ReadCompact(ref json),
                JsonTokenType.StartObject => ReadNamed(ref json),
                _ => throw new SaveFileException("a level table's tile is neither an array nor an object"),
            });
        }

        return tiles;
    }

    private static CubeData ReadCompact(ref Utf8JsonReader json)
    {
        var tile = new CubeData { id = ReadInt(ref json), vc = new(ReadFloat(ref json), ReadFloat(ref json), ReadFloat(ref json)), layer = ReadInt(ref json) };
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            tile.ids.Add(CurrentInt(json));
        }

        return tile;
    }

    // The form tables had before: the tile as a level file writes it, {"id":0,"vc":{"x":0,"y":0,"z":0},"layer":0,"ids":[]}.
    private static CubeData ReadNamed(ref Utf8JsonReader json)
    {
        var tile = new CubeData();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            if (json.ValueTextEquals("id"u8))
            {
                tile.id = ReadInt(ref json);
            }
            else if (json.ValueTextEquals("vc"u8))
            {
                tile.vc = ReadPosition(ref json);
            }
            else if (json.ValueTextEquals("layer"u8))
            {
                tile.layer = ReadInt(ref json);
            }
            else if (json.ValueTextEquals("ids"u8))
            {
                tile.ids = ReadInts(ref json);
            }
            else
            {
                json.Skip();
            }
        }

        return tile;
    }

    private static Vector3 ReadPosition(ref Utf8JsonReader json)
    {
        json.Read();
        Expect(json, JsonTokenType.StartObject, "a tile's position");
        var position = Vector3.Zero;
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            if (json.ValueTextEquals("x"u8))
            {
                position.X = ReadFloat(ref json);
            }
            else if (json.ValueTextEquals("y"u8))
            {
                position.Y = ReadFloat(ref json);
            }
            else if (json.ValueTextEquals("z"u8))
            {
                position.Z = ReadFloat(ref json);
            }
            else
            {
                json.Skip();
            }
        }

        return position;
    }

    private static List<int> ReadInts(ref Utf8JsonReader json)
    {
        json.Read();
        if (json.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        Expect(json, JsonTokenType.StartArray, "a tile's covering ids");
        var ids = new List<int>();
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            ids.Add(CurrentInt(json));
        }

        return ids;
    }

    public static int ReadInt(ref Utf8JsonReader json)
    {
        json.Read();
        return CurrentInt(json);
    }

    private static int CurrentInt(in Utf8JsonReader json) =>
        json.TokenType == JsonTokenType.Number && json.TryGetInt32(out var value) ? value : throw new SaveFileException("a level table's number is not a whole 32-bit number");

    private static float ReadFloat(ref Utf8JsonReader json)
    {
        json.Read();
        // A number past a float's range reads as infinity, which no writer can put back into JSON.
        return json.TokenType == JsonTokenType.Number && json.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new SaveFileException("a level table's position is not a number within a float's range");
    }

    private static void Expect(in Utf8JsonReader json, JsonTokenType type, string what)
    {
        if (json.TokenType != type)
        {
            throw new SaveFileException($"{what} in the level table is not a JSON {(type == JsonTokenType.StartArray ? "array" : "object")}");
        }
    }
}
