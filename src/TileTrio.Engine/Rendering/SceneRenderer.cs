/*
 * Walks the node tree from Draw through DrawNode, handing each child its parent's world matrix and
 * accumulated alpha. Both travel as arguments, so one sibling's values never reach the next. Each
 * clip pushed is popped after the content it covers, and DrawNode's early returns all come before
 * its push, which keeps the renderer's clip stack balanced.
 */
using System.Numerics;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Rendering;

/// <summary>
/// Draws a scene depth-first in sibling order (later siblings on top), with group transparency and clipping: the side
/// bars' backdrop first, then the scene clipped to the picture.
/// </summary>
public static class SceneRenderer
{
    public static void Draw(Scene scene, IRenderer renderer)
    {
        Backdrop.DrawSideBars(renderer, UiRoot.Window);
        renderer.PushClip(UiRoot.Picture);
        var roots = scene.RootNodes;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawNode(roots[i], renderer, Matrix3x2.Identity, 1f);
        }

        renderer.PopClip();
    }

    private static void DrawNode(Node node, IRenderer renderer, in Matrix3x2 parentWorld, float alpha)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // The local matrix comes first because System.Numerics transforms row vectors: a point
        // goes to the parent's space, then to the world.
        var world = node.LocalMatrix * parentWorld;
        var clips = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    // Groups multiply down the tree: 0.5 inside 0.5 draws at 0.25.
                    alpha *= group.Alpha;
                    break;
                case RectMask:
                    clips = true;
                    break;
            }
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        if (node.Graphic is { IsEnabledNow: true } graphic)
        {
            graphic.Draw(renderer, world, alpha);
        }

        if (node.ChildCount == 0)
        {
            return;
        }

        // The node's own graphic is already drawn, so its mask clips only descendants.
        if (clips)
        {
            renderer.PushClip(WorldBounds(node, world));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], renderer, world, alpha);
        }

        if (clips)
        {
            renderer.PopClip();
        }
    }

    private static Rect WorldBounds(Node node, in Matrix3x2 world)
    {
        var r = node.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
        // Min and Max reorder the corners, which a negative scale swaps.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
