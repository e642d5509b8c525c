using System.Buffers;
using System.Text.Json;

namespace TileTrio.Services.Protocol;

/// <summary>
/// Writes a string property that is usually Base64, as saves are: nothing in that alphabet needs escaping in JSON
/// or is markup, so it goes out as it is instead of with every '+' as "\u002B" (the default encoder's rule, and
/// most of the cost of writing a save's reply). Any other text is escaped as usual.
/// </summary>
public static class Base64Json
{
    private static readonly SearchValues<char> alphabet = SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=");

    public static void WriteString(Utf8JsonWriter writer, string name, string value)
    {
        if (value.AsSpan().ContainsAnyExcept(alphabet))
        {
            writer.WriteString(name, value);
            return;
        }

        var quoted = ArrayPool<char>.Shared.Rent(value.Length + 2);
        try
        {
            quoted[0] = '"';
            value.CopyTo(0, quoted, 1, value.Length);
            quoted[value.Length + 1] = '"';
            writer.WritePropertyName(name);
            writer.WriteRawValue(quoted.AsSpan(0, value.Length + 2), skipInputValidation: true);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(quoted);
        }
    }
}
