namespace TileTrio.Engine;

/// <summary>
/// The pad's buttons that play as keys, so that every screen's keyboard play (the ring, its press, Back) works with a
/// controller through the same path: the D-pad moves as the arrow keys, A presses as Enter, B and Back go back as
/// Escape. The other buttons are read as buttons.
/// </summary>
public static class PadKeys
{
    public static Key KeyOf(PadButton button) => button switch
    {
        PadButton.Up => Key.Up,
        PadButton.Down => Key.Down,
        PadButton.Left => Key.Left,
        PadButton.Right => Key.Right,
        PadButton.A => Key.Enter,
        PadButton.B or PadButton.Back => Key.Escape,
        _ => Key.None,
    };
}
