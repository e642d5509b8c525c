using System.Net;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Protocol;

/// <summary>A reply payload; spreadsheet replies travel URL-escaped. A refusal answers its HTTP status instead.</summary>
public sealed record ServiceReply(JsonNode Payload, bool UrlEscaped = false, RequestProblem? Refusal = null)
{
    public static ServiceReply Code(int code) => new(new JsonObject { ["code"] = code });

    /// <summary>A request whose fields are signed right but that no service can take as it is.</summary>
    public static ServiceReply BadRequest(string reason) => new(new JsonObject(), Refusal: new RequestProblem(StatusCodes.Status400BadRequest, reason));

    public string PayloadText()
    {
        var json = Payload.ToJsonString();
        return UrlEscaped ? WebUtility.UrlEncode(json) : json;
    }
}
