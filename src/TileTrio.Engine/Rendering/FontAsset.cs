namespace TileTrio.Engine.Rendering;

/// <summary>A TrueType font by resource path; the backend rasterises it at the sizes drawn.</summary>
public sealed class FontAsset
{
    private static readonly Dictionary<string, FontAsset> loaded = [];

    private FontAsset(string resourcePath, string? filePath)
    {
        ResourcePath = resourcePath;
        FilePath = filePath;
    }

    public const string DefaultPath = "Fonts/Default";

    public string ResourcePath { get; }

    /// <summary>The font file, or null when missing (the backend then uses its built-in font).</summary>
    public string? FilePath { get; }

    internal object? Handle { get; set; }

    public static FontAsset Default => Get(DefaultPath);

    /// <summary>The font for texts with CJK characters, which the game's Latin faces do not carry.</summary>
    public const string CjkPath = "Fonts/CJK";

    /// <summary>This font, or the CJK font when the text has characters from the CJK blocks and that font exists.</summary>
    public FontAsset For(string text)
    {
        foreach (var ch in text)
        {
            if (ch is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF')
            {
                var cjk = Get(CjkPath, warn: false);
                return cjk.FilePath is null ? this : cjk;
            }
        }

        return this;
    }

    public static FontAsset Get(string path) => Get(path, warn: true);

    private static FontAsset Get(string path, bool warn)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(path, out var font))
            {
                var file = Resources.Resolve(path, [".ttf", ".otf"]);
                if (file is null && warn)
                {
                    Log.Warning($"Missing font resource '{path}'");
                }

                font = new FontAsset(path, file);
                loaded[path] = font;
            }

            return font;
        }
    }
}
