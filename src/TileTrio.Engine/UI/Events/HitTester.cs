/*
 * Walks the scene's node tree to find what lies under a point. Raycast tries the roots from last
 * to first, and Test descends each one, carrying the accumulated world matrix and trying children
 * before their parent. A subtree is dropped when it is inactive, belongs to a group that lets taps
 * through, or is masked and the point is outside. TakesPresses answers for a single node without a
 * point, so it ignores masks and touch filters.
 */
using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>Finds the topmost node that takes a tap at a world point.</summary>
public static class HitTester
{
    /// <summary>Outside the picture (a wide window's side bars) nothing takes a tap, whatever lies there.</summary>
    public static Node? Raycast(Scene scene, Vector2 world)
    {
        if (!UiRoot.Picture.Contains(world))
        {
            return null;
        }

        var roots = scene.RootNodes;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Test(roots[i], world, Matrix3x2.Identity);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Whether the node itself takes presses: a live press target under no group that lets presses through.</summary>
    public static bool TakesPresses(Node node)
    {
        if (!node.ActiveInHierarchy || node.Graphic is not { RaycastTarget: true, IsEnabledNow: true })
        {
            return false;
        }

        // Test meets groups on its way down from the root; here the walk starts at the node, so
        // its ancestors must be checked upwards.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Components.Any(c => c is CanvasGroup { BlocksRaycasts: false }))
            {
                return false;
            }
        }

        return true;
    }

    private static Node? Test(Node node, Vector2 world, in Matrix3x2 parentWorld)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        Node? hit = null;
        // System.Numerics transforms row vectors, so the local matrix comes first and the parent's
        // second.
        var m = node.LocalMatrix * parentWorld;
        var groupBlocks = true;
        var clips = false;
        foreach (var c in node.Components)
        {
            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                groupBlocks = false;
            }
            else if (c is RectMask)
            {
                clips = true;
            }
        }

        // A group that does not block lets taps through everything under it.
        if (!groupBlocks)
        {
            return null;
        }

        var inside = Inside(node, world, m);
        // Only a RectMask limits children to the node's rectangle; without one, a child sticking
        // out of its parent can still be hit.
        if (clips && !inside)
        {
            return null;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0 && hit is null; i--)
        {
            hit = Test(children[i], world, m);
        }

        if (hit is not null)
        {
            return hit;
        }

        if (inside && node.Graphic is { RaycastTarget: true, IsEnabledNow: true } && Accepts(node, world))
        {
            return node;
        }

        return null;
    }

    private static bool Inside(Node node, Vector2 world, in Matrix3x2 m)
    {
        // A matrix that flattens the node, such as a scale of 0, has no inverse, so nothing can be
        // inside it.
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        return node.LocalRect.Contains(Vector2.Transform(world, inverse));
    }

    private static bool Accepts(Node node, Vector2 world)
    {
        foreach (var c in node.Components)
        {
            // One enabled filter that refuses is enough to reject the node; Test then returns null
            // and the search goes on beneath it.
            if (c is ITouchFilter filter && c.IsEnabledNow && !filter.IsRaycastLocationValid(world))
            {
                return false;
            }
        }

        return true;
    }
}
