using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>
/// Marks a full screen's background image as the art of the side bars, where a window of another shape than the
/// picture shows more than the design canvas. The last one shown is drawn first, enlarged to cover the window and
/// dimmed; the scene itself is then drawn clipped to the picture, so nothing of it shows in the bars.
/// </summary>
public sealed class Backdrop : Component
{
    private static readonly Color Dim = new(0.5f, 0.5f, 0.55f);
    private static readonly List<Backdrop> shown = [];

    internal static void Reset() => shown.Clear();

    protected override void OnEnable()
    {
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    /// <summary>Draws the side bars of a window whose world rectangle is larger than the picture; nothing otherwise.</summary>
    internal static void DrawSideBars(IRenderer renderer, Rect window)
    {
        var picture = UiRoot.Picture;
        if (window.Width <= picture.Width + 0.5f && window.Height <= picture.Height + 0.5f)
        {
            return;
        }

        Sprite? art = null;
        for (var i = shown.Count - 1; i >= 0 && art is null; i--)
        {
            if (shown[i].Node.ActiveInHierarchy && shown[i].Node.Graphic is Image { Sprite: { } sprite })
            {
                art = sprite;
            }
        }

        if (art is null)
        {
            return;
        }

        // The picture's own background, scaled about its centre until it covers the window: the art carries on outwards.
        var k = MathF.Max(window.Width / picture.Width, window.Height / picture.Height);
        var half = new Vector2(picture.Width, picture.Height) * k / 2;
        var c = picture.Center;
        ReadOnlySpan<Vector2> corners = [c + new Vector2(-half.X, -half.Y), c + new Vector2(-half.X, half.Y), c + half, c + new Vector2(half.X, -half.Y)];
        renderer.DrawQuad(art, corners, new Rect(0, 0, 1, 1), Dim);
    }
}
