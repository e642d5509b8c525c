namespace TileTrio.Engine;

/// <summary>
/// Turns a stick's position into D-pad presses: one when it is pushed past the dead zone, then repeats while it is
/// held, as a held arrow key repeats.
/// </summary>
public sealed class StickDirections
{
    public const float Threshold = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float Repeat = 0.15f;

    private PadButton held;
    private float heldFor;
    private float nextRepeat;

    /// <param name="x">Right is positive.</param>
    /// <param name="y">Down is positive, as pads report it.</param>
    /// <returns>The direction pressed this frame, or <see cref="PadButton.None"/>.</returns>
    public PadButton Step(float x, float y, float seconds)
    {
        var now = MathF.Max(MathF.Abs(x), MathF.Abs(y)) < Threshold ? PadButton.None
            : MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? PadButton.Right : PadButton.Left)
            : (y > 0 ? PadButton.Down : PadButton.Up);
        if (now != held)
        {
            held = now;
            heldFor = 0;
            nextRepeat = FirstRepeat;
            return now;
        }

        if (now == PadButton.None)
        {
            return now;
        }

        heldFor += seconds;
        if (heldFor < nextRepeat)
        {
            return PadButton.None;
        }

        nextRepeat += Repeat;
        return now;
    }
}
