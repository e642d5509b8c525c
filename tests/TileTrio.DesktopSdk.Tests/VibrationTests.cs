/*
 * Shakes the canvas through QuendaApp.Vibrator and follows it frame by frame, checking that its
 * left and right edges never come inside the design width and that position and scale end exactly
 * where they began.
 */
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Tests;

public sealed class VibrationTests
{
    [Fact]
    public void The_shaking_canvas_always_covers_the_design_area_and_comes_back_to_rest()
    {
        using var sdk = new SandboxHarness();
        var (rest, restScale) = (sdk.Canvas.LocalPosition, sdk.Canvas.LocalScale);
        QuendaApp.Vibrator([0, 300]);
        var moved = false;
        for (var frame = 0; frame < 12; frame++)
        {
            sdk.Frame();
            var left = sdk.Canvas.LocalToWorld(new Vector2(sdk.Canvas.LocalRect.X, 0)).X;
            var right = sdk.Canvas.LocalToWorld(new Vector2(sdk.Canvas.LocalRect.XMax, 0)).X;
            moved |= sdk.Canvas.LocalPosition != rest;
            Assert.True(left <= 0.01f && right >= UiRoot.DesignWidth - 0.01f, $"frame {frame}: the canvas spans {left} to {right}");
        }

        // A canvas that stayed still would pass the edge check, so this proves that the shake took
        // place.
        Assert.True(moved);
        sdk.Seconds(1);
        Assert.Equal((rest, restScale), (sdk.Canvas.LocalPosition, sdk.Canvas.LocalScale));
    }
}
