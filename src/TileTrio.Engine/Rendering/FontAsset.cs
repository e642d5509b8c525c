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

    public static FontAsset Get(string path)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(path, out var font))
            {
                var file = Resources.Resolve(path, [".ttf", ".otf"]);
                if (file is null)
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
