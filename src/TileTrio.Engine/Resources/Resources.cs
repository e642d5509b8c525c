using System.Collections.Concurrent;

namespace TileTrio.Engine;

/// <summary>
/// Loading by resource path without extension ("DataFile/LEVEL_7", "Image/Skins/0/cube_3", "Sound/BGM1").
/// A missing resource gives nothing and one warning.
/// </summary>
public static class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt", ".bytes", ".csv", ".tsv"];
    private static readonly string[] imageExtensions = [".png"];
    private static readonly string[] soundExtensions = [".wav", ".ogg", ".mp3"];
    private static readonly ConcurrentDictionary<string, Sprite?> sprites = new();
    private static readonly ConcurrentDictionary<string, SoundClip?> sounds = new();
    private static readonly ConcurrentDictionary<string, byte> warned = new();

    /// <summary>The text of a resource, or null (with a warning) when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path, textExtensions);
        if (file is null)
        {
            Missing(path, "text");
            return null;
        }

        return File.ReadAllText(file);
    }

    /// <summary>Whether a text resource exists, without a warning.</summary>
    public static bool TextExists(string path) => Resolve(path, textExtensions) is not null;

    /// <summary>Number of text resources directly in a resource folder.</summary>
    public static int CountText(string folder) => ListText(folder).Count;

    /// <summary>The names (without extension) of the text resources directly in a resource folder, in order.</summary>
    public static IReadOnlyList<string> ListText(string folder)
    {
        var dir = Assets.FolderFor(folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        return Directory.EnumerateFiles(dir)
            .Where(f => textExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal)
            .ToList()!;
    }

    public static Sprite? LoadSprite(string path)
    {
        var sprite = sprites.GetOrAdd(path, static p =>
        {
            var file = Resolve(p, imageExtensions);
            return file is null ? null : Sprite.FromFile(p, file);
        });
        if (sprite is null)
        {
            Missing(path, "image");
        }

        return sprite;
    }

    public static SoundClip? LoadSound(string path)
    {
        var clip = sounds.GetOrAdd(path, static p =>
        {
            var file = Resolve(p, soundExtensions);
            return file is null ? null : SoundClip.FromFile(p, file);
        });
        if (clip is null)
        {
            Missing(path, "sound");
        }

        return clip;
    }

    /// <summary>The file behind a resource path, or null.</summary>
    public static string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path))
        {
            return null;
        }

        foreach (var root in Roots())
        {
            var basePath = Path.Combine(root, path);
            foreach (var ext in extensions)
            {
                var file = basePath + ext;
                if (File.Exists(file))
                {
                    return file;
                }
            }
        }

        return null;
    }

    /// <summary>Forgets cached sprites and sounds (after assets changed on disk).</summary>
    public static void UnloadUnused()
    {
        sprites.Clear();
        sounds.Clear();
    }

    private static IEnumerable<string> Roots()
    {
        if (Assets.OverlayRoot is { } overlay)
        {
            yield return overlay;
        }

        yield return Assets.ResourcesRoot;
    }

    // Resource paths are relative names; nothing may climb out of the resources folder.
    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    private static void Missing(string path, string kind)
    {
        if (warned.TryAdd(kind + ":" + path, 0))
        {
            Log.Warning($"Missing {kind} resource '{path}'");
        }
    }
}
