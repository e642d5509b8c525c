using TileTrio.Engine;

namespace QuendaFW;

/// <summary>Cached service replies: one file per cache key in the persistent data folder.</summary>
internal static class ReplyCache
{
    /// <summary>The stored reply text, or null when there is none (or the key is no plain file name).</summary>
    public static string? Read(string cachekey)
    {
        var path = PathOf(cachekey);
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cache '{cachekey}' unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the stored reply; a temporary file moved over the old one, so a crash leaves one of them whole.</summary>
    public static void Write(string cachekey, string reply)
    {
        var path = PathOf(cachekey);
        if (path is null)
        {
            return;
        }

        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(reply);
                writer.Flush();
                stream.Flush(true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cache '{cachekey}' not written: {e.Message}");
        }
    }

    // A cache key names a file directly in the data folder; anything that could reach elsewhere is refused.
    private static string? PathOf(string cachekey)
    {
        if (string.IsNullOrWhiteSpace(cachekey) || cachekey is "." or ".." || cachekey.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || cachekey.Contains('/') || cachekey.Contains('\\'))
        {
            Log.Warning($"'{cachekey}' is not usable as a cache key");
            return null;
        }

        return Path.Combine(App.DataPath, cachekey);
    }
}
