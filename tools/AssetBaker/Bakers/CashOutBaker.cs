/*
 * Draws the cash-out sprites with SkiaSharp, handing each to the SpriteWriter as a path, a size
 * and a drawing callback. Bake is the entry point. The flags share one frame: Flag lays down a
 * rounded shape with its shadow, clips to it, runs a country's painter, then outlines the result.
 * Painters therefore fill plain rectangles and leave the round corners to that clip. Bands draws
 * from the origin, so it goes through the overload that moves the canvas first, while the other
 * painters work inside the rectangle they are given.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>
/// Cash-out art: the start screen's cash-out icon, option cards, requirement ticks and simplified national flags
/// for every country the desktop SDK stand-in offers (drawn here from plain shapes, not traced from any source).
/// </summary>
public sealed class CashOutBaker(SpriteWriter writer, EmojiSet emoji)
{
    /// <summary>
    /// Size of the flag's field alone. Flag adds 4 units on every side for shadow and outline, so a
    /// sprite comes out at 140 by 96.
    /// </summary>
    private const int FlagWidth = 132;
    private const int FlagHeight = 88;

    public void Bake()
    {
        RoundIcon.Write(writer, "icon_cashout", "#FFE07A", "#F2A81E", "#B8741A",
            canvas => emoji.Draw(canvas, "money-with-wings", RoundIcon.Centre, 104));

        writer.Write("Image/UI/option_card", 160, 160, canvas =>
        {
            // The lower margin is 10 against 6 elsewhere, which leaves room for the shadow. A
            // corner curve ends 34 in from the left (6 + 28), inside the border of 44, so the
            // border takes in the whole curve.
            var rect = new SKRect(6, 6, 154, 150);
            using var card = RoundRect(rect, 28);
            Shadow(canvas, card, 3, 3, SKColors.Black.WithAlpha(45));
            Path(canvas, card, Vertical(rect, Hex("#FFFDF6"), Hex("#FFEFD2")));
            Path(canvas, card, Stroke(Hex("#E9C98F"), 4));
        }, border: [44, 44, 44, 44]);

        writer.Write("Image/UI/check_box", 120, 120, canvas =>
        {
            var rect = new SKRect(10, 10, 110, 110);
            using var box = RoundRect(rect, 22);
            Path(canvas, box, Fill(SKColors.White));
            Path(canvas, box, Stroke(Hex("#C9B49A"), 7));
        });

        writer.Write("Image/UI/check_mark", 112, 112, canvas =>
        {
            using var tick = Glyphs.Tick(new SKPoint(18, 58), new SKPoint(44, 86), new SKPoint(96, 22));
            // The dark, wider copy goes down first and 4 units lower, so it shows as a lower edge
            // under the green tick. Save and Restore keep that shift away from the second stroke.
            canvas.Save();
            canvas.Translate(0, 4);
            Path(canvas, tick, Stroke(Hex("#1E5A22").WithAlpha(110), 20));
            canvas.Restore();
            Path(canvas, tick, Stroke(Hex("#3DB83A"), 18));
        });

        Flag("US", UnitedStates);
        Flag("GB", UnitedKingdom);
        // A one-parameter lambda selects the Flag overload that puts the field's corner at the
        // origin, which Bands needs.
        Flag("DE", canvas => Bands(canvas, horizontal: true, "#000000", "#DD0000", "#FFCE00"));
        Flag("BR", Brazil);
        Flag("PH", Philippines);
    }

    private void Flag(string code, Action<SKCanvas, SKRect> draw)
    {
        writer.Write("Image/NationalFlag/" + code, FlagWidth + 8, FlagHeight + 8, canvas =>
        {
            var field = new SKRect(4, 4, 4 + FlagWidth, 4 + FlagHeight);
            using var shape = RoundRect(field, 8);
            Shadow(canvas, shape, 2, 2, SKColors.Black.WithAlpha(60));
            canvas.Save();
            // The painter may fill right up to square corners or overshoot the field, as the
            // British diagonals do; this clip trims it to the rounded shape.
            canvas.ClipPath(shape, antialias: true);
            draw(canvas, field);
            // The clip has to go before the outline is drawn, or the outer half of the 2-unit
            // stroke would be cut away.
            canvas.Restore();
            Path(canvas, shape, Stroke(SKColors.Black.WithAlpha(50), 2));
        });
    }

    /// <summary>
    /// Adapts painters that know only FlagWidth and FlagHeight: the canvas moves by (4, 4), so
    /// their (0, 0) lands on the field's top left corner.
    /// </summary>
    private void Flag(string code, Action<SKCanvas> draw) => Flag(code, (canvas, field) =>
    {
        canvas.Save();
        canvas.Translate(field.Left, field.Top);
        draw(canvas);
        canvas.Restore();
    });

    /// <summary>
    /// Splits the flag into equal bands, stacked top to bottom when horizontal is true and side by
    /// side otherwise. An empty colour list draws nothing.
    /// </summary>
    private static void Bands(SKCanvas canvas, bool horizontal, params string[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            // Neighbouring bands compute their shared edge with the same expression, so they meet
            // without a gap. Three colours over 88 units give edges at 0, 29.33, 58.67 and 88;
            // dividing by a float keeps the fractions.
            var rect = horizontal
                ? new SKRect(0, FlagHeight * i / (float)colours.Length, FlagWidth, FlagHeight * (i + 1) / (float)colours.Length)
                : new SKRect(FlagWidth * i / (float)colours.Length, 0, FlagWidth * (i + 1) / (float)colours.Length, FlagHeight);
            Rect(canvas, rect, Hex(colours[i]));
        }
    }

    private static void Rect(SKCanvas canvas, SKRect rect, SKColor colour)
    {
        using var paint = Fill(colour);
        canvas.DrawRect(rect, paint);
    }

    private static void UnitedStates(SKCanvas canvas, SKRect f)
    {
        var stripe = f.Height / 13;
        Rect(canvas, f, SKColors.White);
        // Only even stripes are painted, seven red ones; the white field beneath shows through as
        // the other six.
        for (var i = 0; i < 13; i += 2)
        {
            Rect(canvas, new SKRect(f.Left, f.Top + i * stripe, f.Right, f.Top + (i + 1) * stripe), Hex("#B22234"));
        }

        // Seven stripes deep, so the canton's lower edge falls exactly where a red stripe ends and
        // a white one begins.
        var canton = new SKRect(f.Left, f.Top, f.Left + f.Width * 0.42f, f.Top + stripe * 7);
        Rect(canvas, canton, Hex("#3C3B6E"));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                // Each column is a sixth of the canton. Odd rows move right by a quarter column,
                // and the constant 0.1 pulls both kinds left: column 0 sits at 0.4 of a column in
                // even rows and 0.65 in odd ones.
                var x = canton.Left + canton.Width * (col + 0.5f + (row % 2) * 0.25f - 0.1f) / 6;
                var y = canton.Top + canton.Height * (row + 0.5f) / 5;
                using var star = Star(new SKPoint(x, y), 3.4f, 1.4f);
                Path(canvas, star, Fill(SKColors.White));
            }
        }
    }

    private static void UnitedKingdom(SKCanvas canvas, SKRect f)
    {
        Rect(canvas, f, Hex("#012169"));
        void Line(float width, SKColor colour, SKPoint a, SKPoint b)
        {
            using var paint = Stroke(colour, width);
            canvas.DrawLine(a, b, paint);
        }

        var (tl, tr, bl, br) = (new SKPoint(f.Left, f.Top), new SKPoint(f.Right, f.Top), new SKPoint(f.Left, f.Bottom), new SKPoint(f.Right, f.Bottom));
        // Order matters throughout: both white diagonals precede both red ones, otherwise the
        // second white line would cut the first red one. The upright cross follows the same rule
        // and comes last, so it covers the diagonals at the centre.
        Line(f.Height * 0.2f, SKColors.White, tl, br);
        Line(f.Height * 0.2f, SKColors.White, tr, bl);
        Line(f.Height * 0.07f, Hex("#C8102E"), tl, br);
        Line(f.Height * 0.07f, Hex("#C8102E"), tr, bl);
        var mid = new SKPoint(f.MidX, f.MidY);
        Line(f.Height * 0.33f, SKColors.White, new SKPoint(f.Left, mid.Y), new SKPoint(f.Right, mid.Y));
        Line(f.Height * 0.33f, SKColors.White, new SKPoint(mid.X, f.Top), new SKPoint(mid.X, f.Bottom));
        Line(f.Height * 0.2f, Hex("#C8102E"), new SKPoint(f.Left, mid.Y), new SKPoint(f.Right, mid.Y));
        Line(f.Height * 0.2f, Hex("#C8102E"), new SKPoint(mid.X, f.Top), new SKPoint(mid.X, f.Bottom));
    }

    private static void Brazil(SKCanvas canvas, SKRect f)
    {
        Rect(canvas, f, Hex("#009C3B"));
        var inset = f.Height * 0.12f;
        // Two triangles share the horizontal middle line and together form the yellow rhombus, its
        // points 12% of the height in from the edges.
        using var top = Glyphs.Triangle(new SKPoint(f.Left + inset, f.MidY), new SKPoint(f.MidX, f.Top + inset), new SKPoint(f.Right - inset, f.MidY));
        using var bottom = Glyphs.Triangle(new SKPoint(f.Left + inset, f.MidY), new SKPoint(f.MidX, f.Bottom - inset), new SKPoint(f.Right - inset, f.MidY));
        Path(canvas, top, Fill(Hex("#FFDF00")));
        Path(canvas, bottom, Fill(Hex("#FFDF00")));
        var centre = new SKPoint(f.MidX, f.MidY);
        var radius = f.Height * 0.25f;
        using var globe = Circle(centre, radius);
        Path(canvas, globe, Fill(Hex("#002776")));
        canvas.Save();
        canvas.ClipPath(globe, antialias: true);
        using var band = Stroke(SKColors.White, radius * 0.22f);
        using var arcBuilder = new SKPathBuilder();
        // The oval's top lies 0.6 radius above the globe's centre and slightly left of it, so the
        // band slopes down to the right. Sweeping from 200 to 340 degrees puts both ends outside
        // the globe, where the clip hides them.
        arcBuilder.AddArc(new SKRect(centre.X - radius * 2.2f, centre.Y - radius * 0.6f, centre.X + radius * 1.6f, centre.Y + radius * 3.6f), 200, 140);
        using var arc = arcBuilder.Detach();
        canvas.DrawPath(arc, band);
        canvas.Restore();
    }

    private static void Philippines(SKCanvas canvas, SKRect f)
    {
        Rect(canvas, new SKRect(f.Left, f.Top, f.Right, f.MidY), Hex("#0038A8"));
        Rect(canvas, new SKRect(f.Left, f.MidY, f.Right, f.Bottom), Hex("#CE1126"));
        // 0.866 is the height of an equilateral triangle with side 1, so all three sides equal the
        // flag's height.
        using var triangle = Glyphs.Triangle(new SKPoint(f.Left, f.Top), new SKPoint(f.Left + f.Height * 0.866f, f.MidY), new SKPoint(f.Left, f.Bottom));
        Path(canvas, triangle, Fill(SKColors.White));
        // Makes a new paint on each call, so no two Path calls share one.
        static SKPaint Gold() => Fill(Hex("#FCD116"));
        // 0.29 of the height is about a third of the triangle's 0.866 depth, which puts the sun at
        // its centroid.
        var sun = new SKPoint(f.Left + f.Height * 0.29f, f.MidY);
        using var rays = Star(sun, f.Height * 0.15f, f.Height * 0.07f, 8);
        Path(canvas, rays, Gold());
        using var disc = Circle(sun, f.Height * 0.07f);
        Path(canvas, disc, Gold());
        foreach (var point in new[] { new SKPoint(f.Left + 7, f.Top + 8), new SKPoint(f.Left + 7, f.Bottom - 8), new SKPoint(f.Left + f.Height * 0.74f, f.MidY) })
        {
            using var star = Star(point, 4.5f, 1.9f);
            Path(canvas, star, Gold());
        }
    }
}
