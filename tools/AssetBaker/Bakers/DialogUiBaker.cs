/*
 * Draws the stretchable dialog pieces and the fixed control art, one SpriteWriter call per sprite.
 * Bake runs through them all; short shapes are drawn inline, while longer ones, or those needed in
 * two variants, have their own static method. Sprites that are meant to stretch pass a border,
 * sized to hold the rounded ends and corners. Layers are painted back to front: shadow, body,
 * inner face, then gloss. The methods share no state beyond the colour table, so the order of the
 * calls does not matter.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>Dialog and control pieces: panels, ribbons, pill buttons, counters, switches, sliders and frames.</summary>
public sealed class DialogUiBaker(SpriteWriter writer)
{
    /// <summary>
    /// One row per button sprite: file name, the two gradient colours from top to bottom, and the
    /// edge colour. Bake draws the same shape for every row, so a new row is enough to add a
    /// button.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom, string Edge)[] PillColours =
    [
        ("btn_green", "#8BEA5A", "#3DB83A", "#23862A"),
        ("btn_orange", "#FFC35A", "#FF8A1E", "#D2600B"),
        ("btn_blue", "#7FD4FF", "#2F8CF0", "#1F5DB8"),
        ("btn_red", "#FF8A8A", "#EE3B4B", "#B3202F"),
        ("btn_grey", "#E4E7EE", "#AEB5C3", "#7D8597"),
    ];

    public void Bake()
    {
        // Corner curves reach at most 72 units in (24 below the panel plus the radius of 48), and
        // every border value is larger than that.
        writer.Write("Image/UI/panel", 256, 256, DrawPanel, border: [80, 84, 80, 76]);
        // The tails and their joins end 190 units in from each side, so the side borders of 210
        // keep them whole while the middle of the ribbon stretches.
        writer.Write("Image/UI/panel_header", 960, 200, DrawRibbon, border: [210, 60, 210, 60]);

        foreach (var (name, top, bottom, edge) in PillColours)
        {
            // 82 is half of the rectangle's height of 164. The 22 units left under the pill,
            // against 6 above it, make room for what is drawn below its face.
            writer.Write($"Image/UI/{name}", 520, 192, canvas =>
                ButtonShapes.Pill(canvas, new SKRect(8, 6, 512, 170), 82, Hex(top), Hex(bottom), Hex(edge), 12, 3),
                border: [96, 92, 96, 88]);
        }

        writer.Write("Image/UI/btn_close", 144, 144, canvas =>
        {
            ButtonShapes.Round(canvas, new SKPoint(72, 68), 62, Hex("#FF8A8A"), Hex("#E8344A"), Hex("#A91E31"), 7, 6);
            canvas.Save();
            // Moves the origin to the top left of the disc's bounding box, (10, 6), and the cross
            // is made 124 wide, the disc's diameter, so the two line up.
            canvas.Translate(72 - 62, 68 - 62);
            using var cross = Glyphs.Cross(124);
            Glyphs.Paint(canvas, cross, Hex("#8A1020").WithAlpha(140), 3);
            canvas.Restore();
        });

        writer.Write("Image/UI/coin_bg", 240, 96, canvas =>
        {
            var rect = new SKRect(4, 6, 236, 90);
            using var pill = Pill(rect);
            Path(canvas, pill, Fill(Hex("#2A1E5C").WithAlpha(130)));
            Path(canvas, pill, Stroke(SKColors.White.WithAlpha(150), 3));
        }, border: [48, 44, 48, 44]);

        writer.Write("Image/UI/tip_bg", 240, 120, canvas =>
        {
            var rect = new SKRect(6, 6, 234, 114);
            using var shape = RoundRect(rect, 36);
            Path(canvas, shape, Fill(Hex("#141028").WithAlpha(190)));
            Path(canvas, shape, Stroke(SKColors.White.WithAlpha(40), 2));
        }, border: [56, 56, 56, 56]);

        writer.Write("Image/UI/level_badge", 240, 96, canvas =>
        {
            var rect = new SKRect(6, 6, 234, 86);
            using var pill = Pill(rect);
            Shadow(canvas, pill, 3, 2, SKColors.Black.WithAlpha(60));
            Path(canvas, pill, Fill(SKColors.White));
            // Insetting the orange face by 5 leaves the white pill visible as an even rim around
            // it.
            var face = new SKRect(rect.Left + 5, rect.Top + 5, rect.Right - 5, rect.Bottom - 5);
            using var facePath = Pill(face);
            Path(canvas, facePath, Vertical(face, Hex("#FFB648"), Hex("#FF7A1A")));
            Gloss(canvas, facePath, 0.45f, 80);
        }, border: [46, 44, 46, 44]);

        writer.Write("Image/UI/guide_frame", 200, 200, DrawGuideFrame, border: [64, 64, 64, 64]);

        writer.Write("Image/UI/star_on", 136, 136, canvas => DrawStar(canvas, Hex("#FFE45C"), Hex("#FFB21E"), Hex("#E0820A")));
        writer.Write("Image/UI/star_off", 136, 136, canvas => DrawStar(canvas, Hex("#DADDE6"), Hex("#B8BECC"), Hex("#8E95A6")));

        writer.Write("Image/UI/toggle_on", 200, 112, canvas => DrawToggle(canvas, on: true));
        writer.Write("Image/UI/toggle_off", 200, 112, canvas => DrawToggle(canvas, on: false));

        writer.Write("Image/UI/slider_bg", 120, 56, canvas =>
        {
            var rect = new SKRect(4, 6, 116, 50);
            using var track = Pill(rect);
            Path(canvas, track, Fill(Hex("#D9D2EE")));
            canvas.Save();
            canvas.ClipPath(track, antialias: true);
            // The lip is a pill lying mostly above the track and reaching 8 units into it. It is
            // never filled: only its shadow is drawn, clipped to the track, which darkens the
            // upper edge and makes the groove look sunken.
            using var lip = Pill(new SKRect(rect.Left - 10, rect.Top - 30, rect.Right + 10, rect.Top + 8));
            Shadow(canvas, lip, 0, 5, Hex("#5A4A8A").WithAlpha(110));
            canvas.Restore();
        }, border: [26, 26, 26, 26]);

        writer.Write("Image/UI/slider_fill", 120, 56, canvas =>
        {
            // The same rectangle, sprite size and border as slider_bg, so the fill covers the
            // track exactly when both are shown at one size.
            var rect = new SKRect(4, 6, 116, 50);
            using var fill = Pill(rect);
            Path(canvas, fill, Vertical(rect, Hex("#8BEA5A"), Hex("#34B23A")));
            Gloss(canvas, fill, 0.5f, 90);
        }, border: [26, 26, 26, 26]);

        writer.Write("Image/UI/input_bg", 120, 120, canvas =>
        {
            var rect = new SKRect(4, 4, 116, 116);
            using var box = RoundRect(rect, 24);
            Path(canvas, box, Fill(SKColors.White));
            Path(canvas, box, Stroke(Hex("#C9BFE6"), 4));
        }, border: [36, 36, 36, 36]);

        writer.Write("Image/UI/sparkle", 400, 400, DrawSparkle);

        writer.Write("Image/UI/white", 4, 4, canvas => canvas.Clear(SKColors.White));
    }

    /// <summary>
    /// A gold body with a cream face on top. The face is inset by 7, but by 10 at the bottom, so
    /// the rim looks thicker there.
    /// </summary>
    private static void DrawPanel(SKCanvas canvas)
    {
        var rect = new SKRect(18, 12, 238, 232);
        using var outer = RoundRect(rect, 48);
        Shadow(canvas, outer, 6, 5, SKColors.Black.WithAlpha(80));
        Path(canvas, outer, Vertical(rect, Hex("#FFD58A"), Hex("#F2A94A")));
        var face = new SKRect(rect.Left + 7, rect.Top + 7, rect.Right - 7, rect.Bottom - 10);
        using var facePath = RoundRect(face, 42);
        Path(canvas, facePath, Vertical(face, Hex("#FFFDF6"), Hex("#FFF0D4")));
    }

    private static void DrawRibbon(SKCanvas canvas)
    {
        // Folded tails behind the band, then the band with its rim.
        foreach (var side in new[] { -1, 1 })
        {
            // The outer tip of the tail: 10 on the left, 950 on the right, mirrored about the
            // sprite's middle at 480.
            var x = side < 0 ? 10f : 950f;
            var inner = side < 0 ? 190f : 770f;
            using var builder = new SKPathBuilder();
            // The third point pulls the outer edge inwards to make the swallowtail notch.
            // Subtracting side * 70 works for both sides: 10 + 70 = 80 on the left and 950 - 70 =
            // 880 on the right, each just clear of the band, which spans 90 to 870.
            builder.AddPoly([new(inner, 60), new(x, 60), new(x - side * 70, 110), new(x, 160), new(inner, 160)], close: true);
            using var tail = builder.Detach();
            Shadow(canvas, tail, 4, 3, SKColors.Black.WithAlpha(60));
            Path(canvas, tail, Vertical(tail.Bounds, Hex("#E2502E"), Hex("#B83A1E")));
        }

        // Painted after the tails so that it hides their inner ends; they stay visible only
        // outside the band and in the 10 units below it.
        var band = new SKRect(90, 24, 870, 150);
        using var bandPath = RoundRect(band, 30);
        Shadow(canvas, bandPath, 5, 4, SKColors.Black.WithAlpha(70));
        Path(canvas, bandPath, Vertical(band, Hex("#FF9A4D"), Hex("#F2582A")));
        using var rim = RoundRect(new SKRect(band.Left + 6, band.Top + 6, band.Right - 6, band.Bottom - 6), 24);
        Path(canvas, rim, Stroke(Hex("#FFD7A8").WithAlpha(200), 4));
        Gloss(canvas, bandPath, 0.45f, 60);
    }

    /// <summary>A warm burst of light with soft rays and a few twinkles, to sit behind a reward.</summary>
    private static void DrawSparkle(SKCanvas canvas)
    {
        var centre = new SKPoint(200, 200);
        for (var i = 0; i < 12; i++)
        {
            // Even rays are wide and odd ones narrow, 19.6 and 11.2 units to each side at the
            // outer end, which makes the burst alternate.
            var width = i % 2 == 0 ? 14f : 8f;
            using var ray = Glyphs.Triangle(new SKPoint(centre.X - 2, centre.Y), new SKPoint(centre.X - width * 1.4f, 18),
                new SKPoint(centre.X + width * 1.4f, 18));
            canvas.Save();
            // Every ray is built pointing straight up, then turned about the centre in steps of 30
            // degrees, so twelve of them fill the circle.
            canvas.RotateDegrees(i * 30, centre.X, centre.Y);
            // The colour fades to nothing at 185, just past the ray's length of 182, so the flat
            // outer end hardly shows.
            Path(canvas, ray, Radial(centre, 185, Hex("#FFD54A").WithAlpha(210), Hex("#FFB800").WithAlpha(0)));
            canvas.Restore();
        }

        using var glow = Circle(centre, 150);
        Path(canvas, glow, Radial(centre, 150, Hex("#FFF4B8").WithAlpha(240), Hex("#FFD24A").WithAlpha(0)));

        foreach (var (x, y, size) in new[] { (92f, 104f, 26f), (318f, 86f, 20f), (330f, 292f, 28f), (70f, 300f, 18f), (208f, 46f, 16f) })
        {
            // Four points with an inner radius of only 0.28 of the outer give thin, crossing
            // spikes.
            using var twinkle = Star(new SKPoint(x, y), size, size * 0.28f, 4);
            using var halo = Circle(new SKPoint(x, y), size * 0.8f);
            Path(canvas, halo, Radial(new SKPoint(x, y), size * 0.8f, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)));
            Path(canvas, twinkle, Fill(SKColors.White));
        }
    }

    private static void DrawGuideFrame(SKCanvas canvas)
    {
        var rect = new SKRect(30, 30, 170, 170);
        using var frame = RoundRect(rect, 28);
        using var glow = Stroke(Hex("#FFE45C").WithAlpha(210), 14);
        // The blur spreads about three times its sigma, 21 units beyond the stroke's half width of
        // 7. That makes 28, which fits the margin of 30; a larger blur would be cut off at the
        // sprite's edge.
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
        canvas.DrawPath(frame, glow);
        Path(canvas, frame, Stroke(Hex("#FFF6B8"), 6));
    }

    private static void DrawStar(SKCanvas canvas, SKColor top, SKColor bottom, SKColor outline)
    {
        using var star = Star(new SKPoint(68, 72), 62, 30);
        using var rounded = Stroke(outline, 12);
        // Stroke and fill together grow the star by 6 units all round, half the stroke width. The
        // gradient star painted later covers the inside and leaves those 6 as the outline.
        rounded.Style = SKPaintStyle.StrokeAndFill;
        // Turns the thickened star into a path of its own, so the shadow follows the outline and
        // not the smaller star inside it.
        using var outer = rounded.GetFillPath(star);
        Shadow(canvas, outer, 3, 2, SKColors.Black.WithAlpha(60));
        canvas.DrawPath(star, rounded);
        Path(canvas, star, Vertical(star.Bounds, top, bottom));
        Gloss(canvas, star, 0.5f, 90);
    }

    private static void DrawToggle(SKCanvas canvas, bool on)
    {
        var rect = new SKRect(6, 8, 194, 104);
        using var track = Pill(rect);
        Shadow(canvas, track, 2, 2, SKColors.Black.WithAlpha(50));
        Path(canvas, track, on ? Vertical(rect, Hex("#8BEA5A"), Hex("#34B23A")) : Vertical(rect, Hex("#C9CED8"), Hex("#9AA2B2")));
        canvas.Save();
        canvas.ClipPath(track, antialias: true);
        using var lip = Pill(new SKRect(rect.Left - 10, rect.Top - 40, rect.Right + 10, rect.Top + 10));
        Shadow(canvas, lip, 0, 6, SKColors.Black.WithAlpha(70));
        canvas.Restore();
        // Each position is the centre of one rounded end of the track: 6 + 48 = 54 when off and
        // 194 - 48 = 146 when on. With a radius of 40 the knob keeps 8 units clear of the track.
        var knob = new SKPoint(on ? 146 : 54, 56);
        using var knobPath = Circle(knob, 40);
        Shadow(canvas, knobPath, 3, 3, SKColors.Black.WithAlpha(80));
        Path(canvas, knobPath, Vertical(knobPath.Bounds, SKColors.White, Hex("#E6E9F0")));
    }
}
