using System.Buffers;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Protocol;

/// <summary>
/// A reply payload, as a node tree or as JSON text written directly; spreadsheet replies travel URL-escaped.
/// A refusal answers its HTTP status instead.
/// </summary>
public sealed record ServiceReply(JsonNode? Payload, bool UrlEscaped = false, RequestProblem? Refusal = null, string? WrittenJson = null)
{
    public static ServiceReply Code(int code) => new(new JsonObject { ["code"] = code });

    /// <summary>A request whose fields are signed right but that no service can take as it is.</summary>
    public static ServiceReply BadRequest(string reason) => new(new JsonObject(), Refusal: new RequestProblem(StatusCodes.Status400BadRequest, reason));

    /// <summary>A payload written straight to text, for long lists whose node trees would cost more than the answer.</summary>
    public static ServiceReply Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }

        return new ServiceReply(null, WrittenJson: Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    public string PayloadText()
    {
        var json = WrittenJson ?? Payload?.ToJsonString() ?? "{}";
        return UrlEscaped ? WebUtility.UrlEncode(json) : json;
    }
}
