using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Load;

/// <summary>
/// A reply's JSON payload whose envelope was signed right: its "code" read at once, the rest parsed only when a
/// field is asked for. Most replies are only checked for their code, and parsing each one whole, a ranking page of
/// 50 rows too, was 8 % of the load generator's CPU.
/// </summary>
public sealed class SignedReply(byte[] payload)
{
    private JsonObject? fields;

    public int Code { get; } = ReadCode(payload);

    public JsonNode? this[string name] => (fields ??= JsonNode.Parse(payload) as JsonObject ?? [])[name];

    public override string ToString() => Encoding.UTF8.GetString(payload);

    // The top-level "code", skipping the other members: int.MinValue without one, as for no signed reply at all.
    private static int ReadCode(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return int.MinValue;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isCode = reader.ValueTextEquals("code"u8);
            reader.Read();
            if (isCode)
            {
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var code) ? code : int.MinValue;
            }

            reader.Skip();
        }

        return int.MinValue;
    }
}
