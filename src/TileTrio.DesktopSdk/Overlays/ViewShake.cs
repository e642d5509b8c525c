using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>
/// Vibration on the desktop: the game's canvas shakes briefly and returns to its place. While it shakes it is drawn
/// a little larger about its centre, by as much as it moves, so that its edges never uncover the letterbox behind.
/// </summary>
internal sealed class ViewShake : Component
{
    public const float Amplitude = 6f;
    private Node? canvas;
    private Vector3 rest;
    private Vector3 restScale;
    private double until;

    public void Shake(double seconds)
    {
        var target = Node.Scene?.RootNodes.FirstOrDefault(r => r.Name == UiRoot.Name);
        if (target is null)
        {
            return;
        }

        if (canvas != target)
        {
            Stop();
            canvas = target;
            rest = target.LocalPosition;
            restScale = target.LocalScale;
        }

        until = Math.Max(until, GameTime.Time + Math.Clamp(seconds, 0.1, 1.0));
    }

    protected override void Update()
    {
        if (canvas is null)
        {
            return;
        }

        if (GameTime.Time >= until || canvas.IsDestroyed)
        {
            Stop();
            return;
        }

        // Alternate sides every frame: a visible buzz without random numbers.
        var side = GameTime.FrameCount % 2 == 0 ? 1f : -1f;
        canvas.LocalPosition = rest + new Vector3(side * Amplitude, 0, 0);
        canvas.LocalScale = restScale * (1 + 2 * Amplitude / UiRoot.DesignWidth);
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        if (canvas is { IsDestroyed: false })
        {
            canvas.LocalPosition = rest;
            canvas.LocalScale = restScale;
        }

        canvas = null;
    }
}
