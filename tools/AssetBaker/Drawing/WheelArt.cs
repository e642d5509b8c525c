/*
 * Paints the wheel from the rim inwards to the hub, with sizes given as shares of the radius.
 * Sector positions are counted counter-clockwise from the top, and SkiaAngle converts them to
 * Skia's clockwise angles. Face leaves the sector contents to an optional callback, which it runs
 * once per sector after all sectors are painted and before the hub covers the centre.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>
/// The prize wheel: eight 45° sectors, sector k spanning 45k to 45k + 45 degrees counter-clockwise from the top, so a
/// clockwise turn by the stop angle brings the drawn sector under the pointer.
/// </summary>
public static class WheelArt
{
    public const int Sectors = 8;

    private static readonly SKColor[] SectorColours =
    [
        Hex("#FF6B6B"), Hex("#FFD23F"), Hex("#5FD068"), Hex("#4D96FF"),
        Hex("#FF9F45"), Hex("#B57BFF"), Hex("#2EC4B6"), Hex("#FF7EB6"),
    ];

    /// <summary>Skia's angle (clockwise from +x) of a point <paramref name="degrees"/> counter-clockwise from the top.</summary>
    public static float SkiaAngle(float degrees) => -90f - degrees;

    public static void Face(SKCanvas canvas, SKPoint centre, float radius, Action<SKCanvas, int, float>? label = null)
    {
        using var rim = Circle(centre, radius);
        Shadow(canvas, rim, radius * 0.025f, radius * 0.02f, SKColors.Black.WithAlpha(80));
        Path(canvas, rim, Vertical(rim.Bounds, Hex("#FFD95A"), Hex("#E8931A")));
        var inner = radius * 0.9f;
        var oval = new SKRect(centre.X - inner, centre.Y - inner, centre.X + inner, centre.Y + inner);
        for (var k = 0; k < Sectors; k++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(centre);
            // Skia sweeps clockwise, so the arc starts at the sector's far end and comes back.
            // Sector 0 starts at −135° and ends at −90°, the top.
            builder.ArcTo(oval, SkiaAngle(45 * (k + 1)), 45, false);
            builder.Close();
            using var sector = builder.Detach();
            Path(canvas, sector, Radial(centre, inner, SectorColours[k].WithAlpha(255), Shade(SectorColours[k])));
            Path(canvas, sector, Stroke(SKColors.White.WithAlpha(230), radius * 0.012f));
        }

        // Two bulbs per sector, midway across the rim band between 0.9 and 1. Even ones are white
        // and mark sector borders; odd ones sit at sector middles.
        for (var i = 0; i < Sectors * 2; i++)
        {
            var angle = SkiaAngle(22.5f * i) * MathF.PI / 180;
            var at = new SKPoint(centre.X + radius * 0.95f * MathF.Cos(angle), centre.Y + radius * 0.95f * MathF.Sin(angle));
            using var bulb = Circle(at, radius * 0.028f);
            Path(canvas, bulb, Fill(i % 2 == 0 ? SKColors.White : Hex("#FFF3B0")));
        }

        if (label is not null)
        {
            for (var k = 0; k < Sectors; k++)
            {
                canvas.Save();
                canvas.Translate(centre.X, centre.Y);
                // Turns the canvas counter-clockwise to the sector's middle, 22.5° for sector 0,
                // so the callback can draw as if its sector pointed straight up. Its radius is
                // that of the sectors, not the rim.
                canvas.RotateDegrees(-(45 * k + 22.5f));
                label(canvas, k, inner);
                canvas.Restore();
            }
        }

        using var hub = Circle(centre, radius * 0.14f);
        Shadow(canvas, hub, radius * 0.01f, radius * 0.015f, SKColors.Black.WithAlpha(90));
        Path(canvas, hub, Vertical(hub.Bounds, Hex("#FFF3B0"), Hex("#F0A81E")));
        using var cap = Circle(centre, radius * 0.09f);
        Path(canvas, cap, Vertical(cap.Bounds, SKColors.White, Hex("#FFE07A")));
    }

    /// <summary>
    /// Darkens each channel to 82%, dropping fractions: (255, 107, 107) becomes (209, 87, 87). The
    /// result is opaque.
    /// </summary>
    private static SKColor Shade(SKColor colour) =>
        new((byte)(colour.Red * 0.82f), (byte)(colour.Green * 0.82f), (byte)(colour.Blue * 0.82f));
}
