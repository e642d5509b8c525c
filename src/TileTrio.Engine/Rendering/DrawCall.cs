namespace TileTrio.Engine.Rendering;

public enum DrawKind
{
    Quad,
    Mesh,
    Text,
}

/// <summary>
/// One draw as a backend received it: world bounds (text: its measured line box), texture region, colour,
/// and the clip rectangle in force (null: none).
/// </summary>
public readonly record struct DrawCall(DrawKind Kind, Sprite? Sprite, Rect Bounds, Rect Uv, Color Color, string? Text, float Size, Rect? Clip);
