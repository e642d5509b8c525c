/*
 * Checks the timing, easing and ending of tweens against frames of a headless session, 60 to the
 * second. Tests start a tween on a node or on a plain value, advance the session by seconds or
 * frames, and compare the value, the callbacks and the number of tweens still held. Expected
 * numbers follow from the ease curve at the elapsed share of the duration.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Tweens;

namespace TileTrio.Engine.Tests;

public sealed class TweenTests
{
    [Fact]
    public void A_tween_ends_exactly_at_its_duration_with_the_default_out_quad_ease_and_completes_once()
    {
        using var session = new HeadlessSession(_ => { });
        var node = new Node("n");
        var completions = 0;
        var steps = 0;
        node.TweenLocalMove(new Vector3(100, 0, 0), 0.5f).OnUpdate(() => steps++).OnComplete(() => completions++);

        session.Advance(0.25);
        // Out-quad at half time: 1 - (1 - 0.5)^2 = 0.75.
        Assert.Equal(75f, node.LocalPosition.X, 3);
        session.Advance(0.25);
        // Compared without tolerance: the last step must set the target itself, not a value
        // computed close to it.
        Assert.Equal(100f, node.LocalPosition.X);
        Assert.Equal(1, completions);
        // Frames past the end must not call OnComplete again.
        session.Step(5);
        Assert.Equal(1, completions);
        // Made between frames, the tween steps on each of the 30 frames of its half second.
        Assert.Equal(30, steps);
    }

    // A frame within a microsecond of the end is the end; one further short is not.
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.5000005f, 30)]
    [InlineData(0.500002f, 31)]
    public void A_tween_ends_on_the_frame_that_reaches_its_duration_and_not_on_the_frame_before(float duration, int frames)
    {
        // Thirty frames make 0.5 s. The second duration is half a microsecond longer and still
        // ends there; the third is two microseconds longer and needs frame 31.
        using var session = new HeadlessSession(_ => { });
        var node = new Node("n");
        var completions = 0;
        var tween = node.TweenLocalMoveX(100, duration).SetEase(Ease.Linear).OnComplete(() => completions++);

        session.Step(frames - 1);
        Assert.False(tween.IsComplete);
        // The upper bound is tight because the third case stands at 100 * 0.5 / 0.500002, about
        // 99.9996, one frame before its end.
        Assert.InRange(node.LocalPosition.X, 90f, 99.9999f);
        Assert.Equal(0, completions);
        session.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(100f, node.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_passes()
    {
        using var session = new HeadlessSession(_ => { });
        var node = new Node("n") { LocalScale = Vector3.Zero };
        var tween = node.TweenScale(1f, 0.3f).SetDelay(0.5f).SetEase(Ease.Linear);
        session.Advance(0.45);
        Assert.Equal(0f, node.LocalScale.X);
        session.Advance(0.2);
        // 0.65 s have passed, 0.15 s of them after the delay, which is half of the 0.3 s duration.
        // The range allows for a frame more or less.
        Assert.InRange(node.LocalScale.X, 0.4f, 0.6f);
        session.Advance(0.2);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, node.LocalScale.X);
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        using var session = new HeadlessSession(_ => { });
        var a = new Node("a");
        var b = new Node("b");
        var completed = new List<string>();
        var ta = a.TweenLocalMoveX(100, 1f).OnComplete(() => completed.Add("a"));
        var tb = b.TweenLocalMoveX(100, 1f).OnComplete(() => completed.Add("b"));
        session.Advance(0.2);
        ta.Kill();
        tb.Kill(complete: true);
        // Read after the kill, so the later comparison shows that the node stays where it was,
        // about 36 on the out-quad curve, and neither jumps on nor goes back.
        var stoppedAt = a.LocalPosition.X;
        session.Advance(1);

        Assert.Equal(["b"], completed);
        Assert.Equal(stoppedAt, a.LocalPosition.X);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(0, session.Scene.Tweens.Count);
    }

    [Fact]
    public void Rotation_goes_beyond_a_full_turn_and_a_destroyed_target_ends_its_tween_quietly()
    {
        using var session = new HeadlessSession(_ => { });
        var wheel = new Node("wheel");
        var seen = new List<float>();
        wheel.TweenRotation(-720 - 45, 3f).SetEase(Ease.OutQuad).OnUpdate(() => seen.Add(wheel.LocalRotation));
        session.Advance(3);
        // The angle is not wrapped into one turn: two full turns and 45 degrees stay -765.
        Assert.Equal(-765f, wheel.LocalRotation);
        // Pairs each angle with the one after it; none may be larger, so the wheel does not swing
        // back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First));

        var doomed = new Node("doomed");
        var completed = false;
        doomed.TweenScale(2f, 1f).OnComplete(() => completed = true);
        session.Step();
        Node.Destroy(doomed);
        // Longer than the tween's one second, so a tween that had outlived its target would have
        // completed by now.
        session.Advance(2);
        Assert.False(completed);
        Assert.Equal(0, session.Scene.Tweens.Count);
    }

    /// <summary>
    /// In-out quad at 0.25 is 2 * 0.25^2 = 0.125, and out-cubic at 0.5 is 1 - 0.5^3 = 0.875. Back
    /// and bounce are checked only at the end, where they must settle on 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void Eases_map_progress_as_their_curves_say(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_value_tween_reports_every_step_from_start_to_end()
    {
        using var session = new HeadlessSession(_ => { });
        var values = new List<float>();
        Tweening.Value(100, 350, 0.4f, values.Add);
        session.Advance(0.5);
        // The first report comes after one frame, not at the start value: out-quad at 1/24 gives
        // about 120.4.
        Assert.InRange(values[0], 100f, 125f);
        Assert.Equal(350f, values[^1]);
        Assert.Equal(values.Order(), values);
        // 0.4 s is 24 frames; the remaining 6 of the 30 advanced report nothing.
        Assert.Equal(24, values.Count);
    }
}
