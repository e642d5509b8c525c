using System.Buffers;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Protocol;

/// <summary>
/// A reply payload, as a node tree or as JSON written directly; spreadsheet replies travel URL-escaped.
/// A refusal answers its HTTP status instead.
/// </summary>
public sealed record ServiceReply(JsonNode? Payload, bool UrlEscaped = false, RequestProblem? Refusal = null, Action<Utf8JsonWriter>? Writer = null)
{
    public static ServiceReply Code(int code) => new(new JsonObject { ["code"] = code });

    /// <summary>A request whose fields are signed right but that no service can take as it is.</summary>
    public static ServiceReply BadRequest(string reason) => new(new JsonObject(), Refusal: new RequestProblem(StatusCodes.Status400BadRequest, reason));

    /// <summary>A payload written straight to JSON, for long lists whose node trees would cost more than the answer.</summary>
    public static ServiceReply Write(Action<Utf8JsonWriter> write) => new(null, Writer: write);

    /// <summary>Appends the payload as UTF-8: the same bytes as the node tree's JSON text.</summary>
    public void WritePayload(PooledBuffer buffer)
    {
        if (!UrlEscaped)
        {
            WriteJson(buffer);
            return;
        }

        using var json = new PooledBuffer(1024);
        WriteJson(json);
        var escaped = WebUtility.UrlEncodeToBytes(json.Written.ToArray(), 0, json.Length);
        buffer.Write(escaped);
    }

    private void WriteJson(PooledBuffer buffer)
    {
        using var writer = new Utf8JsonWriter(buffer);
        if (Writer is not null)
        {
            Writer(writer);
        }
        else if (Payload is not null)
        {
            Payload.WriteTo(writer);
        }
        else
        {
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
    }
}
