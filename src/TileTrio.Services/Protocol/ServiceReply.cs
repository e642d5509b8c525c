using System.Net;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Protocol;

/// <summary>A reply payload; spreadsheet replies travel URL-escaped.</summary>
public sealed record ServiceReply(JsonNode Payload, bool UrlEscaped = false)
{
    public static ServiceReply Code(int code) => new(new JsonObject { ["code"] = code });

    public string PayloadText()
    {
        var json = Payload.ToJsonString();
        return UrlEscaped ? WebUtility.UrlEncode(json) : json;
    }
}
