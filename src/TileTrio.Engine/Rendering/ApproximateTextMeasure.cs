/*
 * Adds up a fixed fraction of the font size per character, giving RecordingRenderer repeatable
 * bounds for the text it records.
 */
using System.Numerics;

namespace TileTrio.Engine.Rendering;

/// <summary>Text metrics without a font rasteriser, for headless runs: average glyph widths.</summary>
public static class ApproximateTextMeasure
{
    public static Vector2 Measure(string text, float size)
    {
        var width = 0f;
        foreach (var ch in text)
        {
            // Arms match in order, so 'M' takes 0.8 before the capitals' range; "Mi" at size 10
            // measures 8 + 2.5 = 10.5.
            width += ch switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or '.' or ',' or ':' or '!' or '|' or '\'' => 0.25f,
                'm' or 'w' or 'M' or 'W' => 0.8f,
                >= 'A' and <= 'Z' => 0.62f,
                > '\u2E80' => 1f,
                _ => 0.52f,
            } * size;
        }

        // Empty text still gets a full line's height, with zero width.
        return new Vector2(width, size * 1.2f);
    }
}
