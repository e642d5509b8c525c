using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>The design canvas: 720 × 1280 units, world origin at its bottom-left corner, pivot at its centre.</summary>
public static class UiRoot
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 1280;
    public const string Name = "Canvas";

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    /// <summary>The scene's canvas node, made on first use.</summary>
    public static Node Get(Scene scene)
    {
        foreach (var root in scene.RootNodes)
        {
            if (root.Name == Name)
            {
                return root;
            }
        }

        var canvas = new Node(Name)
        {
            Size = DesignSize,
            LocalPosition = new Vector3(DesignWidth / 2, DesignHeight / 2, 0),
        };
        scene.Adopt(canvas);
        return canvas;
    }
}
