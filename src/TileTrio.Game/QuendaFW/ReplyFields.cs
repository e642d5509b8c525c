/*
 * Converts members of a reply without throwing on an unexpected kind: Long gives null when no
 * number can be had, Text falls back to the member's JSON form. Both handle nodes parsed from
 * text, which hold a JsonElement, and nodes built in code, which hold a plain value.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace QuendaFW;

/// <summary>Reads reply members leniently, as the services send numbers either as numbers or as texts.</summary>
internal static class ReplyFields
{
    /// <summary>
    /// A reply whose code is missing or unreadable counts as code 0.
    /// </summary>
    public static int Code(JsonObject reply) => (int)(Long(reply, "code") ?? 0);

    public static long? Long(JsonObject? reply, string name)
    {
        var node = reply?[name];
        if (node is not JsonValue value)
        {
            return null;
        }

        if (value.TryGetValue(out JsonElement element))
        {
            // Fractions are cut toward zero, so 12.9 gives 12. The text "12" gives 12, but "12.5"
            // and " 12" give null, as only a leading sign is allowed.
            return element.ValueKind switch
            {
                JsonValueKind.Number when element.TryGetInt64(out var n) => n,
                JsonValueKind.Number when element.TryGetDouble(out var d) && double.IsFinite(d) => (long)d,
                JsonValueKind.String when long.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) => s,
                _ => null,
            };
        }

        if (value.TryGetValue(out long l))
        {
            return l;
        }

        // A value built in code answers to its exact type, so an int is not found by asking for a
        // long.
        if (value.TryGetValue(out int i))
        {
            return i;
        }

        return value.TryGetValue(out string? text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : null;
    }

    /// <summary>A member as text: texts as they are, other values in their JSON form, absent as empty.</summary>
    public static string Text(JsonNode? node)
    {
        // A JSON null is also a null node, so it reads the same as an absent member.
        if (node is null)
        {
            return "";
        }

        if (node is JsonValue value && value.TryGetValue(out string? text))
        {
            return text;
        }

        return node is JsonValue v && v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : node.ToJsonString();
    }

    public static string Text(JsonObject reply, string name) => Text(reply[name]);
}
