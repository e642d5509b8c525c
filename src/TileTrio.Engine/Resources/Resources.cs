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
    private static readonly Lock atlasLock = new();
    private static Atlases? atlases;

    /// <summary>The baked atlas pages, for backends that load them ahead of their first draw.</summary>
    public static IReadOnlyList<TexturePage> AtlasPages => Index.Pages;

    private static Atlases Index
    {
        get
        {
            lock (atlasLock)
            {
                // Tests point the resources at folders of their own; each folder has its own index.
                var root = Assets.ResourcesRoot;
                if (atlases is null || atlases.Root != root)
                {
                    atlases = Atlases.Load(root);
                }

                return atlases;
            }
        }
    }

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
            var sprite = file is null ? null : Sprite.FromFile(p, file);

            // A picture laid over the resources is drawn from its own file; the atlas holds the shipped one.
            if (sprite is not null && !IsOverlaid(file!) && Index.TryFind(p, out var page, out var pixels)
                && pixels.Width == sprite.Width && pixels.Height == sprite.Height)
            {
                sprite.PlaceOn(page, pixels);
            }

            return sprite;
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
        lock (atlasLock)
        {
            atlases = null;
        }
    }

    private static bool IsOverlaid(string file) =>
        Assets.OverlayRoot is { } overlay && file.StartsWith(overlay, StringComparison.Ordinal);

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
