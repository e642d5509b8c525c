/*
 * Lays out a string in the node's rectangle and draws it line by line. Draw and Lines both go
 * through Layout, which splits the text into lines, may lower the size until they fit and may
 * shorten those still too wide. Its results, the lines and drawSize, are kept until the text,
 * width or FontSize differs, so Layout has to run before either is read. Draw then places each
 * line by Alignment, and DrawLine paints its shadow, outline and fill in that order.
 */
using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>Text in the node's rectangle: aligned, wrapped at the rectangle's width, shrunk to fit if asked.</summary>
public sealed class Text : Graphic
{
    private readonly List<string> lines = [];
    private string value = "";
    /// <summary>
    /// Null never equals the text, which is never null, so the first Layout always does the work.
    /// </summary>
    private string? laidOutFor;
    private float laidOutWidth = -1;
    private float laidOutSize = -1;
    private float drawSize;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => value;
        // Null is stored as empty, which lets Draw and Split use the text without a null check.
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 32;

    public FontAsset Font { get; set; } = FontAsset.Default;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="ShrinkLimit"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The smallest size shrinking may reach, as a share of <see cref="FontSize"/>.</summary>
    public float ShrinkLimit { get; set; } = 0.5f;

    /// <summary>A line still too wide at the smallest size is cut short and ends in "...", rather than run over.</summary>
    public bool Ellipsis { get; set; }

    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Measurer used for layout; the window host installs the real font's metrics.</summary>
    public static Func<FontAsset, string, float, Vector2> Measure { get; set; } = (_, text, size) => ApproximateTextMeasure.Measure(text, size);

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var color = Color * alpha;
        // A fully transparent Color also skips the shadow and outline, whatever their own alpha.
        if (color.A <= 0 || value.Length == 0)
        {
            return;
        }

        var rect = Node.LocalRect;
        Layout(rect.Width, rect.Height);
        var font = Font.For(value);
        // Layout's height test uses this same product, so change both together. At size 30 and
        // spacing 1 a line takes 36 units.
        var lineHeight = drawSize * 1.2f * LineSpacing;
        var total = lineHeight * lines.Count;
        // Relies on TextAnchor being numbered in rows of three: the quotient picks top, middle or
        // bottom, the remainder left, centre or right. Value 4 gives 1 and 1, centred both ways.
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        // Y grows upwards, so this is the block's upper edge and later lines subtract from it.
        // With rect.Y 0, height 100 and total 72, middle gives 86.
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2 + total / 2,
            _ => rect.Y + total,
        };
        // DrawText takes an angle and a size, not a matrix, so both are read from where the
        // transform sends the x axis. An axis sent to (0, 2) means 90 degrees and scale 2.
        var rotation = MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
        var scale = new Vector2(world.M11, world.M12).Length();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = Measure(font, line, drawSize).X;
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.XMax - width,
            };
            var local = new Vector2(x, top - i * lineHeight);
            DrawLine(renderer, world, font, line, local, scale, rotation, color, alpha);
        }
    }

    private void DrawLine(IRenderer renderer, in Matrix3x2 world, FontAsset font, string line, Vector2 local, float scale, float rotation, Color color, float alpha)
    {
        var size = drawSize * scale;
        if (ShadowColor.A > 0)
        {
            renderer.DrawText(font, line, Vector2.Transform(local + ShadowOffset, world), size, rotation, ShadowColor * alpha);
        }

        if (OutlineColor.A > 0 && OutlineWidth > 0)
        {
            var o = OutlineWidth;
            var outline = OutlineColor * alpha;
            // Eight copies, 45 degrees apart and OutlineWidth away, form the outline. The offset
            // is added before the transform, so it turns and scales with the node.
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4;
                var offset = new Vector2(MathF.Cos(angle) * o, MathF.Sin(angle) * o);
                renderer.DrawText(font, line, Vector2.Transform(local + offset, world), size, rotation, outline);
            }
        }

        renderer.DrawText(font, line, Vector2.Transform(local, world), size, rotation, color);
    }

    /// <summary>The lines as laid out for the current rectangle (for tests and dumps).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(Node.Size.X, Node.Size.Y);
            return lines;
        }
    }

    private void Layout(float width, float height)
    {
        if (laidOutFor == value && laidOutWidth == width && laidOutSize == FontSize)
        {
            return;
        }

        laidOutFor = value;
        laidOutWidth = width;
        laidOutSize = FontSize;
        drawSize = FontSize;
        Split(width, drawSize);
        if (!ShrinkToFit)
        {
            return;
        }

        // The guard tests the next size, so shrinking never passes the limit: FontSize 32 with
        // limit 0.5 stops at 16. Each step splits again, since smaller text may fit more words on
        // a line. The half unit absorbs rounding in the measurements.
        while (drawSize - 1 >= FontSize * ShrinkLimit && (TooWide(width) || lines.Count * drawSize * 1.2f * LineSpacing > height + 0.5f))
        {
            drawSize -= 1;
            Split(width, drawSize);
        }

        if (Ellipsis)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                lines[i] = CutToFit(lines[i], width);
            }
        }
    }

    private string CutToFit(string line, float width)
    {
        const string dots = "...";
        var fits = (string s) => Measure(Font.For(s), s, drawSize).X <= width + 0.5f;
        if (fits(line))
        {
            return line;
        }

        var keep = line.Length;
        // Drops one character at a time from the end, measuring with the dots included. If nothing
        // fits, keep reaches 0 and the dots alone are returned, even when they are too wide.
        while (keep > 0 && !fits(line[..keep] + dots))
        {
            keep--;
        }

        return line[..keep] + dots;
    }

    private bool TooWide(float width)
    {
        foreach (var line in lines)
        {
            if (Measure(Font.For(line), line, drawSize).X > width + 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills lines greedily: if "aa bb" fits but "aa bb cc" does not, the result is "aa bb" and
    /// "cc". Line breaks in the text always start a new line, and an empty paragraph stays as an
    /// empty line.
    /// </summary>
    private void Split(float width, float size)
    {
        lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!Wrap || Measure(Font.For(paragraph), paragraph, size).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // A word is never broken: one wider than the rectangle gets a line of its own,
                // which TooWide then detects.
                if (current.Length > 0 && Measure(Font.For(candidate), candidate, size).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add(current);
        }
    }
}
