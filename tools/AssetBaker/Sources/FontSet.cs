using SkiaSharp;

namespace TileTrio.Tools.AssetBaker.Sources;

/// <summary>The two typefaces of the game: a rounded display face for titles and a plain sans for body text.</summary>
public sealed class FontSet(string titleFile, string bodyFile) : IDisposable
{
    public SKTypeface Title { get; } = Load(titleFile);

    public SKTypeface Body { get; } = Load(bodyFile);

    /// <summary>Copies both font files to the names the game loads them by.</summary>
    public void CopyTo(string resourcesRoot)
    {
        var folder = Path.Combine(resourcesRoot, "Fonts");
        Directory.CreateDirectory(folder);
        File.Copy(titleFile, Path.Combine(folder, "Title.ttf"), overwrite: true);
        File.Copy(bodyFile, Path.Combine(folder, "Default.ttf"), overwrite: true);
    }

    private static SKTypeface Load(string file) =>
        SKTypeface.FromFile(file) ?? throw new FileNotFoundException("Font not found or unreadable", file);

    public void Dispose()
    {
        Title.Dispose();
        Body.Dispose();
    }
}
