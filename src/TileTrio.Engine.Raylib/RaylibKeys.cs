/*
 * Pairs engine keys with raylib's in one table, Map, and derives the lookup from raylib's side,
 * Ours, from it. Special keys are listed by hand; function keys, letters and digits are filled in
 * by offset.
 */
using Raylib_cs;

namespace TileTrio.Engine.Raylib;

/// <summary>Our keys and raylib's.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Ours, KeyboardKey Theirs)[] Map = Build();

    /// <summary>
    /// Must stay below Map, since static fields are set in textual order. A raylib key listed twice
    /// would make ToDictionary throw.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, Key> Ours = Map.ToDictionary(m => m.Theirs, m => m.Ours);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // Counts on both enums numbering F1 to F12 in a row: i = 11 gives F12 on each side.
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
