/*
 * Draws the art for the sign-in calendar, the online gift and the task list, one sprite per call
 * from Bake and with no state kept between them. Cards are built as a coloured outer shape with a
 * lighter face inset on top, leaving a rim that is thicker at the bottom. Day_card and day_today
 * share one sprite size so that the frame can lie over the card. Pieces with a border are meant to
 * stretch; the marks, the gift and the coin piles are not.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>
/// Pieces of the sign-in and daily task screens: the sign-in button's icon, the calendar's day cards with their
/// claim-now frame and claimed mark, the online reward's gift, the task row and the two coin piles.
/// </summary>
public sealed class RewardScreensBaker(SpriteWriter writer, EmojiSet emoji)
{
    public void Bake()
    {
        RoundIcon.Write(writer, "icon_signin", "#8FD8FF", "#2F8CF0", "#1F5DB8",
            canvas => emoji.Draw(canvas, "spiral-calendar", RoundIcon.Centre, 100));

        writer.Write("Image/UI/day_card", 200, 240, canvas =>
        {
            var rect = new SKRect(8, 6, 192, 226);
            using var outer = RoundRect(rect, 30);
            Shadow(canvas, outer, 4, 4, SKColors.Black.WithAlpha(60));
            Path(canvas, outer, Vertical(rect, Hex("#FFC468"), Hex("#F08A2A")));
            var face = new SKRect(rect.Left + 6, rect.Top + 6, rect.Right - 6, rect.Bottom - 9);
            using var facePath = RoundRect(face, 25);
            Path(canvas, facePath, Vertical(face, Hex("#FFFBEF"), Hex("#FFE9C4")));
            // The coloured header runs from y = 12 to y = 64, which lies within the border of 80,
            // so it keeps its height when the card is stretched.
            var band = new SKRect(face.Left, face.Top, face.Right, face.Top + 52);
            canvas.Save();
            // The band has square corners; clipping to the face rounds its upper two to match the
            // card.
            canvas.ClipPath(facePath, antialias: true);
            Path(canvas, RoundRect(band, 0), Vertical(band, Hex("#FF9C4D"), Hex("#F26A2A")));
            canvas.Restore();
        }, border: [56, 80, 56, 80]);

        writer.Write("Image/UI/day_today", 200, 240, canvas =>
        {
            var rect = new SKRect(6, 4, 194, 232);
            using var glow = RoundRect(rect, 32);
            // Only strokes are drawn here, so the middle stays transparent and the card shows
            // through. The 10-wide line reaches 5 units beyond the rectangle and still ends inside
            // the sprite.
            Path(canvas, glow, Stroke(Hex("#FFF36A"), 10));
            // Set 7 units in, the 4-wide line begins 5 units inside the rectangle, exactly where
            // the yellow stroke ends, so the two touch without a gap.
            using var inner = RoundRect(new SKRect(rect.Left + 7, rect.Top + 7, rect.Right - 7, rect.Bottom - 7), 26);
            Path(canvas, inner, Stroke(Hex("#F5A20A").WithAlpha(200), 4));
        }, border: [60, 80, 60, 80]);

        writer.Write("Image/UI/mark_received", 128, 128, canvas =>
        {
            var centre = new SKPoint(64, 62);
            using var disc = Circle(centre, 54);
            Shadow(canvas, disc, 3, 4, SKColors.Black.WithAlpha(70));
            Path(canvas, disc, Fill(SKColors.White));
            // A radius of 47 inside the white disc's 54 leaves a white ring 7 units wide.
            using var face = Circle(centre, 47);
            Path(canvas, face, Vertical(face.Bounds, Hex("#7BE37A"), Hex("#2FA84A")));
            Gloss(canvas, face, 0.45f, 70);
            using var tick = Glyphs.Tick(new SKPoint(36, 64), new SKPoint(56, 84), new SKPoint(93, 44));
            Path(canvas, tick, Stroke(SKColors.White, 13));
        });

        writer.Write("Image/UI/online_gift", 128, 128, canvas =>
        {
            using var glow = Circle(new SKPoint(64, 64), 60);
            Path(canvas, glow, Radial(new SKPoint(64, 64), 62, Hex("#FFF3B0").WithAlpha(220), Hex("#FFF3B0").WithAlpha(0)));
            emoji.Draw(canvas, "wrapped-gift", new SKPoint(64, 62), 96);
        });

        writer.Write("Image/UI/task_row", 240, 160, canvas =>
        {
            // Even at the bottom, where the margin is 10, a corner curve ends 40 units in, inside
            // the border of 48.
            var rect = new SKRect(6, 4, 234, 150);
            using var outer = RoundRect(rect, 30);
            Shadow(canvas, outer, 3, 3, SKColors.Black.WithAlpha(45));
            Path(canvas, outer, Fill(Hex("#F3C98A")));
            var face = new SKRect(rect.Left + 4, rect.Top + 4, rect.Right - 4, rect.Bottom - 7);
            using var facePath = RoundRect(face, 26);
            Path(canvas, facePath, Vertical(face, Hex("#FFFFFF"), Hex("#FFF4DE")));
        }, border: [48, 48, 48, 48]);

        writer.Write("Image/UI/coin_pile_small", 160, 160, canvas =>
        {
            // Later coins cover earlier ones, so the two lower coins come first and the top one
            // overlaps both.
            CoinArt.Draw(canvas, new SKPoint(56, 96), 34);
            CoinArt.Draw(canvas, new SKPoint(104, 100), 32);
            CoinArt.Draw(canvas, new SKPoint(80, 64), 36);
        });

        writer.Write("Image/UI/coin_pile_large", 160, 160, canvas =>
        {
            // Painted from the bottom row up, three coins, then two, then one, so each row
            // overlaps the one beneath it. The radii grow from 28 to 32 towards the top.
            CoinArt.Draw(canvas, new SKPoint(40, 110), 28);
            CoinArt.Draw(canvas, new SKPoint(120, 112), 28);
            CoinArt.Draw(canvas, new SKPoint(80, 116), 30);
            CoinArt.Draw(canvas, new SKPoint(58, 78), 30);
            CoinArt.Draw(canvas, new SKPoint(104, 80), 30);
            CoinArt.Draw(canvas, new SKPoint(80, 46), 32);
        });
    }
}
