namespace TileTrio.Engine;

/// <summary>A game controller's buttons, named as on the usual pad (A below, B right, X left, Y above).</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LB,
    RB,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
}
