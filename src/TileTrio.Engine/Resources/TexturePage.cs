namespace TileTrio.Engine;

/// <summary>
/// One image file as the backend uploads it: a single picture or a baked atlas page holding many. Sprites on
/// the same page draw without switching textures.
/// </summary>
public sealed class TexturePage
{
    public TexturePage(string filePath, int width, int height, float pixelsPerUnit)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Image pixels per design unit of the pictures on the page.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The backend's texture, loaded on first draw.</summary>
    internal object? Texture { get; set; }
}
