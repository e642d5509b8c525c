using System.Buffers;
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
        // Hashed value by value through one pooled buffer: a save's document is not copied into a joined string.
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var buffer = ArrayPool<byte>.Shared.Rent(1024);
        try
        {
            foreach (var name in fields.Keys.Order(StringComparer.Ordinal))
            {
                Append(md5, fields[name], ref buffer);
            }

            Append(md5, key, ref buffer);
            return Convert.ToHexStringLower(md5.GetHashAndReset());
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static bool SameSignature(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));

    /// <summary>A reply envelope: payload, the separator, MD5 of payload + request time + key.</summary>
    public static string Envelope(string payload, string time, string key) => payload + "|&&|" + Md5(payload + time + key);

    private static void Append(IncrementalHash md5, string text, ref byte[] buffer)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length > buffer.Length)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = ArrayPool<byte>.Shared.Rent(length);
        }

        md5.AppendData(buffer, 0, Encoding.UTF8.GetBytes(text, buffer));
    }
}
