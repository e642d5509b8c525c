using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>The design canvas: 720 × 1280 units, world origin at its bottom-left corner, pivot at its centre.</summary>
public static class UiRoot
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 1280;
    public const string Name = "Canvas";

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    /// <summary>The 9:16 picture in world units: all that is drawn, pressed or focused.</summary>
    public static Rect Picture => new(0, 0, DesignWidth, DesignHeight);

    /// <summary>What the window shows in world units: the picture, and side bars when the window has another shape.</summary>
    public static Rect Window
    {
        get
        {
            var scale = MathF.Min(App.ScreenWidth / DesignWidth, App.ScreenHeight / DesignHeight);
            if (scale <= 0)
            {
                return Picture;
            }

            var size = new Vector2(App.ScreenWidth, App.ScreenHeight) / scale;
            return new Rect((DesignWidth - size.X) / 2, (DesignHeight - size.Y) / 2, size.X, size.Y);
        }
    }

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
