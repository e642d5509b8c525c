using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using TileTrio.Engine;

namespace TileTrio.Game.Framework;

/// <summary>
/// An opened bundle: a zip archive of named assets, optionally enciphered as a whole with AES (the 16-character
/// key; the first 16 bytes of the file are the initialisation vector). Assets are read into memory when loaded.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    /// <summary>Entries beyond this size are refused.</summary>
    public const long MaxAssetBytes = 64 * 1024 * 1024;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> entries = new(StringComparer.Ordinal);

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.Length > 0 && !entry.FullName.EndsWith('/'))
            {
                entries.TryAdd(AssetName(entry.FullName), entry);
            }
        }
    }

    public string Name { get; }

    /// <summary>Asset names in archive order: entry paths without their extension.</summary>
    public IEnumerable<string> GetAllAssetNames() => entries.Keys;

    public bool Contains(string assetName) => entries.ContainsKey(assetName);

    /// <summary>Opens a bundle file; null (with an error line) when it cannot be read or deciphered.</summary>
    public static AssetBundle? LoadFromFile(string path, string name, string? key)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (key is not null)
            {
                bytes = Decipher(bytes, key);
            }

            return new AssetBundle(name, new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or CryptographicException or ArgumentException)
        {
            Log.Error($"AssetBundle '{name}' could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>An asset as text (string) or bytes (byte[]); null when it is missing or of another kind.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (!entries.TryGetValue(assetName, out var entry))
        {
            return null;
        }

        if (typeof(T) != typeof(string) && typeof(T) != typeof(byte[]))
        {
            Log.Warning($"AssetBundle '{Name}': '{assetName}' cannot be loaded as {typeof(T).Name}");
            return null;
        }

        if (entry.Length > MaxAssetBytes)
        {
            Log.Error($"AssetBundle '{Name}': '{assetName}' is larger than {MaxAssetBytes} bytes");
            return null;
        }

        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var bytes = buffer.ToArray();
        return typeof(T) == typeof(string) ? (T)(object)Encoding.UTF8.GetString(bytes) : (T)(object)bytes;
    }

    public void Dispose() => archive.Dispose();

    /// <summary>Enciphers a bundle's bytes with the key, as the build tools write it.</summary>
    public static byte[] Encipher(byte[] plain, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        aes.GenerateIV();
        return [.. aes.IV, .. aes.EncryptCbc(plain, aes.IV)];
    }

    private static byte[] Decipher(byte[] bytes, string key)
    {
        if (bytes.Length < 32)
        {
            throw new InvalidDataException("too short to be an enciphered bundle");
        }

        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        return aes.DecryptCbc(bytes.AsSpan(16), bytes.AsSpan(0, 16));
    }

    private static string AssetName(string entryPath)
    {
        var dot = entryPath.LastIndexOf('.');
        var slash = entryPath.LastIndexOf('/');
        return dot > slash + 1 ? entryPath[..dot] : entryPath;
    }
}
