/*
 * Holds a colour as four floats and converts it to and from hex text. Parse is the throwing form
 * of TryParse, and ToString writes the eight-digit form that both read. Channels are not clamped
 * when built or blended, only when written as text.
 */
using System.Globalization;

namespace TileTrio.Engine;

/// <summary>A colour with float channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Scales the alpha only; the colour channels stay as they are.
    /// </summary>
    public static Color operator *(Color c, float alpha) => c with { A = c.A * alpha };

    /// <summary>
    /// t is not limited to 0..1, so values outside it extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Parse(string hex)
    {
        if (!TryParse(hex, out var color))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        }

        return color;
    }

    public static bool TryParse(string? hex, out Color color)
    {
        // Callers that ignore a false result get white.
        color = White;
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#' ||
            !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 7)
        {
            // Six digits carry no alpha, so they move up a byte and get full alpha: 102030 becomes
            // 102030FF.
            v = (v << 8) | 0xFF;
        }

        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");

    /// <summary>
    /// Clamping first keeps the result in 0..255, so X2 prints exactly two digits; 0.5 gives 127.5,
    /// which rounds to 128, or "80".
    /// </summary>
    private static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
