/*
 * Creates tweens and hands them to a scene's TweenRunner, which steps them. The factories wrap a
 * getter and a setter in two callbacks: one reads the start value when the tween begins, the other
 * writes the blended value at each step. The extension methods name the property to animate and
 * pass the node as target, so the tween ends when that node is destroyed and KillTweens can find
 * it.
 */
using TileTrio.Engine.UI;
using System.Numerics;

namespace TileTrio.Engine.Tweens;

/// <summary>Starting tweens: <c>bg.TweenScale(0f, 0.3f).OnComplete(Hide)</c>.</summary>
public static class Tweening
{
    /// <summary>Tweens a float from its value when the tween begins (after any delay) to <paramref name="to"/>.</summary>
    public static Tween To(Node? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        var from = 0f;
        // Both lambdas share the local from, which is read after the delay and not at creation, so
        // changes made while waiting count. From 10 to 20, an eased 0.5 sets 15; an eased value
        // above 1 goes past 20 for a moment.
        return Add(target, new Tween(target, duration, _ => from = getter(), e => setter(from + (to - from) * e)));
    }

    /// <summary>
    /// As the float version, with the three axes blended by the same eased value.
    /// </summary>
    public static Tween To(Node? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        return Add(target, new Tween(target, duration, _ => from = getter(), e => setter(from + (to - from) * e)));
    }

    /// <summary>Tweens a plain value from one number to another, reporting every step.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> step, Node? target = null) =>
        Add(target, new Tween(target, duration, _ => { }, e => step(from + (to - from) * e)));

    /// <summary>A delayed single action (a tween with nothing to animate).</summary>
    public static Tween DelayedCall(float seconds, Action action, Node? target = null) =>
        Value(0, 1, seconds, _ => { }, target).OnComplete(action);

    public static Tween TweenScale(this Node node, Vector3 to, float duration) =>
        To(node, () => node.LocalScale, v => node.LocalScale = v, to, duration);

    /// <summary>
    /// Sets z as well as x and y to the same end value.
    /// </summary>
    public static Tween TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector3(to, to, to), duration);

    public static Tween TweenLocalMove(this Node node, Vector3 to, float duration) =>
        To(node, () => node.LocalPosition, v => node.LocalPosition = v, to, duration);

    /// <summary>
    /// The setter reads the current position at each step and replaces X alone, so a move along Y
    /// can run on the same node at the same time.
    /// </summary>
    public static Tween TweenLocalMoveX(this Node node, float to, float duration) =>
        To(node, () => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, to, duration);

    public static Tween TweenLocalMoveY(this Node node, float to, float duration) =>
        To(node, () => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, to, duration);

    /// <summary>Moves the node to a world position.</summary>
    public static Tween TweenMove(this Node node, Vector3 to, float duration) =>
        To(node, () => node.Position, v => node.Position = v, to, duration);

    /// <summary>Rotates about z to an angle in degrees; angles beyond 360 turn that far.</summary>
    public static Tween TweenRotation(this Node node, float toDegrees, float duration) =>
        To(node, () => node.LocalRotation, v => node.LocalRotation = v, toDegrees, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        To(group.Node, () => group.Alpha, v => group.Alpha = v, to, duration);

    /// <summary>
    /// Keeps the current red, green and blue at each step, so other changes to them survive.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        To(graphic.Node, () => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, to, duration);

    /// <summary>
    /// Blends the whole colour, alpha included, so it and TweenAlpha on the same graphic would
    /// overwrite each other's alpha. The start colour is read when the tween begins.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        var from = Color.White;
        return Add(graphic.Node, new Tween(graphic.Node, duration, _ => from = graphic.Color, e => graphic.Color = Color.Lerp(from, to, e)));
    }

    /// <summary>Kills the node's tweens without completing them.</summary>
    public static int KillTweens(this Node node, bool complete = false) => (node.Scene ?? Scene.Active)?.Tweens.Kill(node, complete) ?? 0;

    private static Tween Add(Node? target, Tween tween)
    {
        // The target's scene comes first, then the active one, as in KillTweens. With neither,
        // starting a tween throws, while KillTweens returns 0.
        var scene = target?.Scene ?? Scene.Active ?? throw new InvalidOperationException("No active scene to run the tween");
        return scene.Tweens.Add(tween);
    }
}
