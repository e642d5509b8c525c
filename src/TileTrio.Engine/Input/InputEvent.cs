using System.Numerics;

namespace TileTrio.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    KeyPress,
    Text,
    PadPress,
}

/// <summary>An input event made by automation: a pointer transition at a world point, a key or pad press, or typed text.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string Text = "", PadButton Button = PadButton.None)
{
    public static InputEvent Down(Vector2 at) => new(InputEventKind.PointerDown, at);

    public static InputEvent Up(Vector2 at) => new(InputEventKind.PointerUp, at);

    public static InputEvent Press(Key key) => new(InputEventKind.KeyPress, Key: key);

    public static InputEvent Pad(PadButton button) => new(InputEventKind.PadPress, Button: button);

    public static InputEvent Type(string text) => new(InputEventKind.Text, Text: text);
}
