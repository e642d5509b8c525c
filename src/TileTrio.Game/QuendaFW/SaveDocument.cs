using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TileTrio.Game.Data;

namespace QuendaFW;

/// <summary>
/// The keyed save document the game server stores opaquely: a JSON object of key → record, gzip-compressed,
/// carried as standard Base64. Records are written field by field; members marked to be ignored stay out.
/// </summary>
public static class SaveDocument
{
    /// <summary>Decompressed documents beyond this size are refused (a hostile reply could expand without end).</summary>
    public const int MaxDocumentBytes = 16 * 1024 * 1024;

    public static string Write<T>(string key, T record)
        where T : IJsonRecord<T>
    {
        var document = new JsonObject { [key] = JsonSerializer.SerializeToNode(record, T.JsonInfo) };
        var json = Encoding.UTF8.GetBytes(document.ToJsonString());
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(json);
        }

        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>The record under the key; false when the text is no such document or lacks the key.</summary>
    public static bool TryRead<T>(string base64, string key, out T? record)
        where T : IJsonRecord<T>
    {
        record = default;
        try
        {
            var packed = Convert.FromBase64String(base64);
            using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var json = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = gzip.Read(buffer)) > 0)
            {
                if (json.Length + read > MaxDocumentBytes)
                {
                    return false;
                }

                json.Write(buffer, 0, read);
            }

            if (JsonNode.Parse(json.ToArray()) is not JsonObject document || document[key] is not { } node)
            {
                return false;
            }

            record = node.Deserialize(T.JsonInfo);
            return record is not null;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException or NotSupportedException)
        {
            return false;
        }
    }
}
