/*
 * Every draw and clip call adds one to Calls and draws nothing; MeasureText is not counted and
 * returns an approximate size worked out from the text and size alone.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Rendering;

namespace TileTrio.Bench.Engine;

/// <summary>Takes draw calls and counts them, so traversal cost can be measured without a GPU.</summary>
internal sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }

    /// <summary>
    /// The arguments are ignored, so even a quad with a null sprite counts as one.
    /// </summary>
    public void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> corners, Rect uv, Color color) => Calls++;

    public void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices) => Calls++;

    public void DrawText(FontAsset font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color) => Calls++;

    public Vector2 MeasureText(FontAsset font, string text, float size) => ApproximateTextMeasure.Measure(text, size);

    public void PushClip(Rect world) => Calls++;

    public void PopClip() => Calls++;
}
