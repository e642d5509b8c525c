using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The skin rows' marks (lock cover, worn check) and the board's spaceship.</summary>
public sealed class SkinShopBaker(SpriteWriter writer, EmojiSet emoji)
{
    public void Bake()
    {
        // Laid exactly over a skin row picture (Image/SkinItems/N), whose frame has the same outline.
        writer.Write("Image/UI/skin_cover", 400, 280, canvas =>
        {
            using var frame = RoundRect(new SKRect(8, 6, 392, 268), 36);
            Path(canvas, frame, Fill(Hex("#1B1030").WithAlpha(175)));
            emoji.Draw(canvas, "locked", new SKPoint(200, 112), 110);
        });

        writer.Write("Image/UI/skin_check", 112, 112, canvas =>
        {
            using var disc = Circle(new SKPoint(56, 54), 48);
            Shadow(canvas, disc, 3, 3, SKColors.Black.WithAlpha(80));
            Path(canvas, disc, Fill(SKColors.White));
            using var face = Circle(new SKPoint(56, 54), 42);
            Path(canvas, face, Vertical(face.Bounds, Hex("#7BE05A"), Hex("#2E9E33")));
            using var tick = Glyphs.Tick(new SKPoint(34, 56), new SKPoint(50, 72), new SKPoint(80, 38));
            Path(canvas, tick, Stroke(SKColors.White, 12));
        });

        // The saucer carries a banknote in its beam, so it reads as a bonus rather than a tile picture.
        writer.Write("Image/UI/spaceship", 240, 180, canvas =>
        {
            using var glow = Circle(new SKPoint(120, 88), 90);
            Path(canvas, glow, Radial(new SKPoint(120, 88), 90, Hex("#D8FFB0").WithAlpha(230), Hex("#B6FFCB").WithAlpha(0)));
            using var outline = new SKPathBuilder();
            outline.MoveTo(96, 98);
            outline.LineTo(144, 98);
            outline.LineTo(170, 172);
            outline.LineTo(70, 172);
            outline.Close();
            using var beam = outline.Detach();
            Path(canvas, beam, Vertical(beam.Bounds, Hex("#FFF6A8").WithAlpha(200), Hex("#FFF6A8").WithAlpha(0)));
            emoji.Draw(canvas, "dollar-banknote", new SKPoint(120, 142), 68);
            emoji.Draw(canvas, "flying-saucer", new SKPoint(120, 64), 156);
        });
    }
}
