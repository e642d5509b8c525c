namespace TileTrio.Engine;

/// <summary>Key and chord names as scripts and help texts write them: "Enter", "F11", "5", "Ctrl+Z", "Shift+Tab".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Shift"] = Key.LeftShift,
        ["Alt"] = Key.LeftAlt,
        ["Del"] = Key.Delete,
    };

    /// <summary>The keys of a chord, modifiers first, the last one the key pressed; null when a name is unknown.</summary>
    public static Key[]? ParseChord(string text)
    {
        var parts = text.Split('+');
        var keys = new Key[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (Parse(parts[i]) is not { } key || i < parts.Length - 1 && !IsModifier(key))
            {
                return null;
            }

            keys[i] = key;
        }

        return keys;
    }

    public static Key? Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Key.D0 + (name[0] - '0');
        }

        if (aliases.TryGetValue(name, out var alias))
        {
            return alias;
        }

        // Names only: a number would otherwise be read as the key with that value.
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse<Key>(name, true, out var key) && key != Key.None ? key : null;
    }

    public static bool IsModifier(Key key) =>
        key is Key.LeftControl or Key.RightControl or Key.LeftShift or Key.RightShift or Key.LeftAlt or Key.RightAlt;
}
