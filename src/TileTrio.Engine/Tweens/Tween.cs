namespace TileTrio.Engine.Tweens;

/// <summary>
/// An animation of one value from its value at the start to an end value. It keeps its start time and
/// evaluates at the clock's current time, so paused, skipped or virtual clocks give the same result.
/// </summary>
public sealed class Tween
{
    private readonly Action<Tween> begin;
    private readonly Action<float> apply;
    private Action? onComplete;
    private Action? onUpdate;
    private double createdAt;
    private bool begun;

    internal Tween(Node? target, float duration, Action<Tween> begin, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0, duration);
        this.begin = begin;
        this.apply = apply;
        createdAt = GameTime.Time;
    }

    /// <summary>The node whose destruction ends the tween quietly.</summary>
    public Node? Target { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Progress from 0 to 1 before easing, at the last step.</summary>
    public float Elapsed { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetTarget(Node? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    internal bool TargetGone => Target is { IsDestroyed: true };

    // Returns false once the tween is over.
    internal bool Step(double now)
    {
        if (!IsActive)
        {
            return false;
        }

        if (TargetGone)
        {
            IsActive = false;
            return false;
        }

        var since = now - createdAt - Delay;
        if (since < 0)
        {
            return true;
        }

        if (!begun)
        {
            begun = true;
            begin(this);
        }

        // The tolerance keeps a 0.5 s tween on 1/60 s frames from spilling into a 31st frame.
        var t = Duration <= 0 ? 1f : (float)Math.Min(1.0, since / Duration);
        if (since >= Duration - 1e-6)
        {
            t = 1f;
        }

        Elapsed = t;
        apply(Easing.Evaluate(Ease, t));
        onUpdate?.Invoke();
        if (t >= 1f)
        {
            IsActive = false;
            IsComplete = true;
            onComplete?.Invoke();
            return false;
        }

        return true;
    }

    private void Finish()
    {
        if (!begun)
        {
            begun = true;
            begin(this);
        }

        Elapsed = 1f;
        apply(Easing.Evaluate(Ease, 1f));
        onUpdate?.Invoke();
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}
