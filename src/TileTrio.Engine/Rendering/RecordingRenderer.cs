using System.Numerics;

namespace TileTrio.Engine.Rendering;

/// <summary>Keeps the draws of the last frame instead of drawing them, so headless runs can be checked for what a window would show.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> calls = [];
    private readonly List<Rect> clips = [];

    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>How often the frame's draws change texture page (text counts a page for each size, plain fills one of their own).</summary>
    public int TextureSwitches
    {
        get
        {
            var switches = 0;
            for (var i = 1; i < calls.Count; i++)
            {
                if (!Equals(PageOf(calls[i]), PageOf(calls[i - 1])))
                {
                    switches++;
                }
            }

            return switches;
        }
    }

    /// <summary>Draws the scene afresh, replacing the previous frame's draws.</summary>
    public void DrawFrame(Scene scene)
    {
        Clear();
        SceneRenderer.Draw(scene, this);
        if (clips.Count != 0)
        {
            throw new InvalidOperationException($"{clips.Count} clip(s) left pushed at the end of a frame");
        }
    }

    /// <summary>Forgets the recorded draws, for a caller that draws a frame into this renderer itself.</summary>
    public void Clear()
    {
        calls.Clear();
        clips.Clear();
    }

    public void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> corners, Rect uv, Color color) =>
        calls.Add(new DrawCall(DrawKind.Quad, sprite, Rect.Enclosing(corners), uv, color, null, 0, CurrentClip));

    public void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        Span<Vector2> points = vertices.Length <= 256 ? stackalloc Vector2[vertices.Length] : new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = vertices[i].Position;
        }

        var color = vertices.Length > 0 ? vertices[0].Color : Color.Clear;
        calls.Add(new DrawCall(DrawKind.Mesh, sprite, Rect.Enclosing(points), new Rect(0, 0, 1, 1), color, null, 0, CurrentClip));
    }

    public void DrawText(FontAsset font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        var measured = MeasureText(font, text, size);
        var bounds = new Rect(topLeft.X, topLeft.Y - measured.Y, measured.X, measured.Y);
        calls.Add(new DrawCall(DrawKind.Text, null, bounds, new Rect(0, 0, 1, 1), color, text, size, CurrentClip));
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => ApproximateTextMeasure.Measure(text, size);

    public void PushClip(Rect world) => clips.Add(clips.Count == 0 ? world : clips[^1].Intersect(world));

    public void PopClip() => clips.RemoveAt(clips.Count - 1);

    private static object? PageOf(DrawCall call) => call.Kind == DrawKind.Text ? call.Size : call.Sprite?.Page;

    private Rect? CurrentClip => clips.Count == 0 ? null : clips[^1];
}
