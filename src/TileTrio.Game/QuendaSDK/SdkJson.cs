using System.Text.Json;
using System.Text.Json.Nodes;

namespace QuendaSDK;

/// <summary>The JSON form of records crossing the bridge: one member per public field, named and ordered as declared.</summary>
internal static class SdkJson
{
    public const string Mask = "***";

    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>The record's JSON with every non-empty text replaced by a mask, for logs.</summary>
    public static string Masked<T>(T record)
    {
        var node = JsonSerializer.SerializeToNode(record, Options);
        if (node is JsonObject members)
        {
            foreach (var name in members.Select(m => m.Key).ToList())
            {
                if (members[name] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0)
                {
                    members[name] = Mask;
                }
            }
        }

        return node?.ToJsonString() ?? "null";
    }
}
