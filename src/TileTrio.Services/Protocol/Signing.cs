using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Protocol;

/// <summary>The shared signing scheme: MD5 of the field values in key order followed by the key.</summary>
public static class Signing
{
    private const int HashBytes = 16;

    private static readonly byte[] separator = "|&&|"u8.ToArray();

    /// <summary>The signature of a request's fields (every signed field, whether it came in the query or the body).</summary>
    public static string SignFields(IReadOnlyDictionary<string, string> fields, string key)
    {
        Span<byte> hash = stackalloc byte[HashBytes];
        HashFields(fields, key, hash);
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>Whether <paramref name="given"/> is the fields' signature, compared in constant time.</summary>
    public static bool IsSignedBy(IReadOnlyDictionary<string, string> fields, string key, string given)
    {
        Span<byte> hash = stackalloc byte[HashBytes];
        HashFields(fields, key, hash);
        Span<byte> expected = stackalloc byte[2 * HashBytes];
        Span<byte> sent = stackalloc byte[2 * HashBytes];
        return Convert.TryToHexStringLower(hash, expected, out _)
            && given.Length == sent.Length && Encoding.ASCII.GetBytes(given, sent) == sent.Length
            && CryptographicOperations.FixedTimeEquals(expected, sent);
    }

    /// <summary>
    /// Turns the payload at the start of <paramref name="buffer"/> into a reply envelope: payload, the separator,
    /// MD5 of payload + request time + key.
    /// </summary>
    public static void Seal(PooledBuffer buffer, string time, string key)
    {
        var payload = buffer.Length;
        Encoding.UTF8.GetBytes(time, buffer);
        Encoding.UTF8.GetBytes(key, buffer);
        Span<byte> hash = stackalloc byte[HashBytes];
        MD5.HashData(buffer.Written, hash);
        buffer.Length = payload;
        buffer.Write(separator);
        Convert.TryToHexStringLower(hash, buffer.GetSpan(2 * HashBytes), out var written);
        buffer.Advance(written);
    }

    // The values in key order and then the key, as one UTF-8 run in a pooled buffer: a save's document is not copied into a joined string.
    private static void HashFields(IReadOnlyDictionary<string, string> fields, string key, Span<byte> hash)
    {
        var names = ArrayPool<string>.Shared.Rent(fields.Count);
        using var text = new PooledBuffer(4096);
        try
        {
            var count = 0;
            foreach (var name in fields.Keys)
            {
                names[count++] = name;
            }

            names.AsSpan(0, count).Sort(StringComparer.Ordinal);
            foreach (var name in names.AsSpan(0, count))
            {
                Encoding.UTF8.GetBytes(fields[name], text);
            }

            Encoding.UTF8.GetBytes(key, text);
            MD5.HashData(text.Written, hash);
        }
        finally
        {
            ArrayPool<string>.Shared.Return(names, clearArray: true);
        }
    }
}
