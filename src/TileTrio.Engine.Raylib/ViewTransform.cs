/*
 * Derives one scale and two margins from the window size; ToScreen and ToWorld use them in
 * opposite directions.
 */
using System.Numerics;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Raylib;

/// <summary>Maps the design canvas (y up) into the window, scaled uniformly and letterboxed.</summary>
internal readonly struct ViewTransform
{
    public ViewTransform(int windowWidth, int windowHeight)
    {
        // The smaller ratio keeps the whole canvas visible: with 2 across and 1.5 down the scale
        // is 1.5, and the spare width is split evenly left and right.
        Scale = MathF.Min(windowWidth / UiRoot.DesignWidth, windowHeight / UiRoot.DesignHeight);
        OffsetX = (windowWidth - UiRoot.DesignWidth * Scale) / 2;
        OffsetY = (windowHeight - UiRoot.DesignHeight * Scale) / 2;
    }

    public float Scale { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    /// <summary>
    /// Screen y runs down, so the canvas's top edge lands on OffsetY.
    /// </summary>
    public Vector2 ToScreen(Vector2 world) => new(OffsetX + world.X * Scale, OffsetY + (UiRoot.DesignHeight - world.Y) * Scale);

    public Vector2 ToWorld(Vector2 screen) => new((screen.X - OffsetX) / Scale, UiRoot.DesignHeight - (screen.Y - OffsetY) / Scale);
}
