/*
 * Turns a tween's linear progress into the share of the change to apply. Tween calls Evaluate at
 * each step with progress already limited to 0 to 1, and blends its start and end values by the
 * result. Nothing is clamped here, and the back and elastic curves leave the range 0 to 1 on the
 * way.
 */
namespace TileTrio.Engine.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,
}

public static class Easing
{
    /// <summary>
    /// A new tween uses this until SetEase is called.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // The halves meet at t = 0.5, where both formulas give 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    var u = t - 1;
                    return u * u * u + 1;
                }

            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack:
                {
                    // Sets how far the curve pulls back below 0: at t = 0.5 the result is about
                    // -0.088.
                    const float s = 1.70158f;
                    return t * t * ((s + 1) * t - s);
                }

            case Ease.OutBack:
                {
                    const float s = 1.70158f;
                    var u = t - 1;
                    return u * u * ((s + 1) * u + s) + 1;
                }

            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                // At t = 1 the formula gives about 1.0005, so the ends are returned as they are to
                // land exactly.
                return t is 0 or 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. The added constants are the low points between bounces: the
    /// second piece dips to 0.75 at t = 1.5 / 2.75.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
