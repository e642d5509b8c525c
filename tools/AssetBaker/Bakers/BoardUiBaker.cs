/*
 * Draws the pictures of the play board and hands each to the SpriteWriter under its resource path.
 * Bake gives a canvas size and a drawing callback for each picture, and the larger drawings are
 * split into helpers. Canvases are in pixels at twice the layout size, so the 172 by 188 slot
 * appears as 86 by 94. Shapes are painted back to front: shadow, body, face, gloss, then lines or
 * symbols. CashBadge and RedDot are public and static, so they can be drawn on any canvas without
 * a baker.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The board's own pieces: tile cover and markers, the slot bar, prop buttons and their icons, badges.</summary>
public sealed class BoardUiBaker(SpriteWriter writer, EmojiSet emoji)
{
    /// <summary>
    /// The half-transparent blue handed to Glyphs.Paint for the three prop icons, so they match
    /// each other.
    /// </summary>
    private static readonly SKColor PropShade = Hex("#1B3F8F").WithAlpha(150);

    public void Bake()
    {
        writer.Write("Image/UI/cube_cover", TileCard.Width, TileCard.Height, canvas =>
        {
            // Uses the tile card's own outline, so the cover darkens exactly the card and leaves
            // the area around its corners clear.
            using var body = TileCard.Body();
            Path(canvas, body, Fill(Hex("#1A1638").WithAlpha(150)));
        });

        writer.Write("Image/UI/marker_coin", 64, 64, canvas => CoinArt.Draw(canvas, new SKPoint(32, 29), 25));

        writer.Write("Image/UI/marker_paypal", 64, 64, canvas => CashBadge(canvas, new SKPoint(32, 31), 27));

        // The 72-pixel borders must contain the rounded corners: the bar starts 10 pixels in and
        // its corner radius is 60, so the curve ends at 70. A larger radius or margin needs larger
        // borders, or the corners would stretch.
        writer.Write("Image/UI/bar_bg", 1400, 240, DrawBar, border: [72, 72, 72, 72]);

        writer.Write("Image/UI/slot", 172, 188, canvas =>
        {
            var rect = new SKRect(6, 6, 166, 182);
            using var slot = RoundRect(rect, 24);
            Path(canvas, slot, Vertical(rect, Hex("#2E1C72").WithAlpha(150), Hex("#4A34A6").WithAlpha(120)));
            // Gives the slot a sunken look. The lip lies across the top edge, from y -34 to 20
            // while the slot starts at 6, and is wider than the slot on both sides. The clip keeps
            // its shadow inside the slot.
            canvas.Save();
            canvas.ClipPath(slot, antialias: true);
            using var lip = RoundRect(new SKRect(rect.Left - 20, rect.Top - 40, rect.Right + 20, rect.Top + 14), 24);
            Shadow(canvas, lip, 0, 8, SKColors.Black.WithAlpha(90));
            canvas.Restore();
            // Drawn after the clip is lifted, because a stroke is centred on its path and the clip
            // would cut off its outer half.
            Path(canvas, slot, Stroke(SKColors.White.WithAlpha(55), 3));
        });

        writer.Write("Image/UI/btn_prop", 220, 220, canvas =>
            ButtonShapes.Round(canvas, new SKPoint(110, 102), 94, Hex("#6FD0FF"), Hex("#2F7BE6"), Hex("#1F56B0"), 10, 7));

        PropIcon("Image/UI/icon_return", Glyphs.Undo);
        PropIcon("Image/UI/icon_prompt", Glyphs.Bulb);
        PropIcon("Image/UI/icon_refresh", Glyphs.Reshuffle);

        writer.Write("Image/UI/lock", 112, 112, canvas => emoji.Draw(canvas, "locked", new SKPoint(56, 56), 108));

        // The centre sits above the middle to leave room for the shadow: the dot spans y 4 to 80
        // of 88.
        writer.Write("Image/UI/badge", 88, 88, canvas => RedDot(canvas, new SKPoint(44, 42), 38, 5));
        writer.Write("Image/UI/dot", 48, 48, canvas => RedDot(canvas, new SKPoint(24, 23), 20, 4));
    }

    /// <summary>The green cash badge: a white "$" on a green coin.</summary>
    public static void CashBadge(SKCanvas canvas, SKPoint centre, float radius)
    {
        // Measures scale with the radius, so the badge keeps its look at any size. The face covers
        // 86 percent of the white disc, leaving a rim of 14 percent.
        using var outer = Circle(centre, radius);
        Shadow(canvas, outer, radius * 0.08f, radius * 0.07f, SKColors.Black.WithAlpha(70));
        Path(canvas, outer, Fill(SKColors.White));
        using var face = Circle(centre, radius * 0.86f);
        Path(canvas, face, Vertical(face.Bounds, Hex("#4DDB8C"), Hex("#14945A")));
        Gloss(canvas, face, 0.45f, 70);
        using var dollar = DollarSign(centre, radius);
        Path(canvas, dollar, Fill(SKColors.White));
    }

    /// <summary>
    /// Builds the sign from one S-shaped line of three curves and a separate upright bar, then
    /// turns both into a fillable outline. At radius 27 the bar reaches about 16 pixels from the
    /// centre, inside the face's 23. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath DollarSign(SKPoint centre, float radius)
    {
        using var s = new SKPathBuilder();
        var w = radius * 0.36f;
        var h = radius * 0.44f;
        s.MoveTo(centre.X + w, centre.Y - h * 0.75f);
        s.CubicTo(centre.X + w * 0.5f, centre.Y - h * 1.05f, centre.X - w * 1.1f, centre.Y - h * 1.05f, centre.X - w, centre.Y - h * 0.45f);
        s.CubicTo(centre.X - w * 0.9f, centre.Y + h * 0.05f, centre.X + w * 1.0f, centre.Y - h * 0.1f, centre.X + w, centre.Y + h * 0.45f);
        s.CubicTo(centre.X + w * 1.1f, centre.Y + h * 1.05f, centre.X - w * 0.5f, centre.Y + h * 1.05f, centre.X - w, centre.Y + h * 0.75f);
        s.MoveTo(centre.X, centre.Y - h * 1.35f);
        s.LineTo(centre.X, centre.Y + h * 1.35f);
        using var line = s.Detach();
        return Outline(line, radius * 0.17f);
    }

    /// <summary>
    /// Here the rim is in pixels, not a share of the radius, and must be smaller than it: the
    /// badge's 38 and 5 leave a red face of 33.
    /// </summary>
    public static void RedDot(SKCanvas canvas, SKPoint centre, float radius, float rim)
    {
        using var outer = Circle(centre, radius);
        Shadow(canvas, outer, rim * 0.5f, rim * 0.4f, SKColors.Black.WithAlpha(70));
        Path(canvas, outer, Fill(SKColors.White));
        using var face = Circle(centre, radius - rim);
        Path(canvas, face, Vertical(face.Bounds, Hex("#FF7A86"), Hex("#E2283E")));
        Gloss(canvas, face, 0.45f, 70);
    }

    /// <summary>
    /// The glyph is built for the canvas's full 128 pixels; the two numbers have to change
    /// together.
    /// </summary>
    private void PropIcon(string path, Func<float, SKPath> glyph)
    {
        writer.Write(path, 128, 128, canvas =>
        {
            using var shape = glyph(128);
            Glyphs.Paint(canvas, shape, PropShade, 5);
        });
    }

    private static void DrawBar(SKCanvas canvas)
    {
        var rect = new SKRect(10, 8, 1390, 222);
        using var bar = RoundRect(rect, 60);
        Shadow(canvas, bar, 5, 4, SKColors.Black.WithAlpha(70));
        Path(canvas, bar, Vertical(rect, Hex("#8C6CF0"), Hex("#5C3FC4")));
        // Inset by 5 with the radius cut from 60 to 55, so the light line runs parallel to the
        // edge round the corners too.
        using var inner = RoundRect(new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom - 5), 55);
        Path(canvas, inner, Stroke(Hex("#B9A4FF").WithAlpha(200), 4));
        // The dark edge comes last, so it lies over the fill and its rim stays crisp.
        Path(canvas, bar, Stroke(Hex("#3F2895"), 3));
    }
}
