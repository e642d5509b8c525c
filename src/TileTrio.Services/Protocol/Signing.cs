using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Protocol;

/// <summary>The shared signing scheme: MD5 of the field values in key order followed by the key.</summary>
public static class Signing
{
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The signature of a request's fields (every signed field, whether it came in the query or the body).</summary>
    public static string SignFields(IReadOnlyDictionary<string, string> fields, string key)
    {
        var signing = new StringBuilder();
        foreach (var name in fields.Keys.Order(StringComparer.Ordinal))
        {
            signing.Append(fields[name]);
        }

        return Md5(signing.Append(key).ToString());
    }

    public static bool SameSignature(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));

    /// <summary>A reply envelope: payload, the separator, MD5 of payload + request time + key.</summary>
    public static string Envelope(string payload, string time, string key) => payload + "|&&|" + Md5(payload + time + key);
}
