using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace QuendaSDK;

/// <summary>The JSON form of records crossing the bridge: one member per public field, named and ordered as declared.</summary>
internal static class SdkJson
{
    public const string Mask = "***";

    public static string Write<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

    public static T? Read<T>(string json, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(json, type);

    /// <summary>The record's JSON with every non-empty text replaced by a mask, for logs.</summary>
    public static string Masked<T>(T record, JsonTypeInfo<T> type)
    {
        var node = JsonSerializer.SerializeToNode(record, type);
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
