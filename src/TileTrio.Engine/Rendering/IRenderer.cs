using System.Numerics;

namespace TileTrio.Engine.Rendering;

/// <summary>What the engine asks of a drawing backend. All positions are world (design canvas) units, y up.</summary>
public interface IRenderer
{
    /// <summary>Draws a textured (or, without sprite, plain) quad; corners bottom-left, top-left, top-right, bottom-right.</summary>
    void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> corners, Rect uv, Color color);

    /// <summary>Draws triangles given by vertex indices, in world units.</summary>
    void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>, rotated about it.</summary>
    void DrawText(FontAsset font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color);

    /// <summary>Width and line height of one line of text at a size.</summary>
    Vector2 MeasureText(FontAsset font, string text, float size);

    /// <summary>Restricts drawing to a world rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect world);

    void PopClip();
}
