/*
 * Turns a level file's JSON object into a Vector3 and back, taking the keys in whatever order they
 * come and writing x, y and z each time, zeros included.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TileTrio.Game.Board;

/// <summary>Positions in level files are objects with the keys "x", "y" and "z"; a missing key is 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a position must be an object");
        }

        // Starting from zero is what gives missing keys their value: {"x":1.5,"z":-2} reads as
        // (1.5, 0, -2). A key given twice keeps its last number.
        var value = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString();
            reader.Read();
            switch (key)
            {
                case "x":
                    value.X = reader.GetSingle();
                    break;
                case "y":
                    value.Y = reader.GetSingle();
                    break;
                case "z":
                    value.Z = reader.GetSingle();
                    break;
                default:
                    // Steps over the whole value, nested objects included; otherwise the closing
                    // brace of an inner object would end the loop early.
                    reader.Skip();
                    break;
            }
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
