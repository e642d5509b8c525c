/*
 * Bakes the prize wheel and its pointer as two separate sprites, so that the wheel can turn
 * beneath a fixed pointer. WheelArt.Face paints the sectors and calls DrawPrize once for each,
 * passing the sector number and the inner radius. DrawPrize uses that number as an index into
 * Prizes, then draws an icon with its amount nearer the hub.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The turntable's wheel with its eight prizes, and the pointer that sits over its top.</summary>
public sealed class WheelBaker(SpriteWriter writer, FontSet fonts)
{
    private const int WheelSize = 1120;

    /// <summary>Sector labels in wheel order: the prize and its amount.</summary>
    private static readonly (string Kind, string Amount)[] Prizes =
    [
        ("coin", "10-50"), ("undo", "x1-3"), ("coin", "50-100"), ("reshuffle", "x1-3"),
        ("coin", "100-150"), ("hint", "x1-3"), ("coin", "150-200"), ("reshuffle", "x3-5"),
    ];

    public void Bake()
    {
        writer.Write("Image/UI/turntable_wheel", WheelSize, WheelSize, canvas =>
            WheelArt.Face(canvas, new SKPoint(WheelSize / 2f, WheelSize / 2f - 6), WheelSize / 2f - 18, DrawPrize));

        writer.Write("Image/UI/turntable_pointer", 160, 200, canvas =>
        {
            using var head = Circle(new SKPoint(80, 70), 54);
            using var tip = Glyphs.Triangle(new SKPoint(34, 98), new SKPoint(80, 186), new SKPoint(126, 98));
            // Merging disc and tip first gives the pin one shadow and one continuous gradient,
            // with no seam where they overlap.
            using var pin = head.Op(tip, SKPathOp.Union)!;
            Shadow(canvas, pin, 5, 4, SKColors.Black.WithAlpha(90));
            Path(canvas, pin, Vertical(pin.Bounds, Hex("#FFE07A"), Hex("#E8931A")));
            using var inner = Circle(new SKPoint(80, 70), 42);
            Path(canvas, inner, Vertical(inner.Bounds, Hex("#FF7A7A"), Hex("#D92A3A")));
            Gloss(canvas, inner, 0.5f, 90);
            using var jewel = Circle(new SKPoint(80, 70), 14);
            Path(canvas, jewel, Fill(SKColors.White));
        });
    }

    /// <summary>
    /// Expects the canvas as WheelArt.Face prepares it: origin at the wheel's centre and up
    /// pointing outward along the sector's middle. Negative y therefore moves towards the rim; with
    /// an inner radius of 487.8 the icon sits 322 px out and the text baseline 185 px.
    /// </summary>
    private void DrawPrize(SKCanvas canvas, int sector, float radius)
    {
        var (kind, amount) = Prizes[sector];
        var iconCentre = new SKPoint(0, -radius * 0.66f);
        var iconRadius = radius * 0.15f;
        switch (kind)
        {
            case "coin":
                CoinArt.Draw(canvas, iconCentre, iconRadius);
                break;
            case "undo":
                PropBadge.Undo(canvas, iconCentre, iconRadius);
                break;
            case "hint":
                PropBadge.Hint(canvas, iconCentre, iconRadius);
                break;
            // Takes "reshuffle" and also any kind not named above, so a new prize kind needs its
            // own case.
            default:
                PropBadge.Reshuffle(canvas, iconCentre, iconRadius);
                break;
        }

        using var font = new SKFont(fonts.Title, radius * 0.1f) { Embolden = true };
        OutlinedText(canvas, amount, 0, -radius * 0.38f, font, SKColors.White, Hex("#5A2A10").WithAlpha(200), radius * 0.025f);
    }
}
