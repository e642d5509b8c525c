/*
 * Draws the button icons, the no-network and revive pictures and the pointing hand. Icons with a
 * round button behind them go through RoundIcon.Write, which takes a bare name and three colours,
 * and their callback adds only the symbol; the others call the SpriteWriter directly with a full
 * path. Symbols come from the emoji set or from Glyphs. Glyph paths are placed by moving the
 * canvas to the target centre minus half the glyph's size, always between Save and Restore so that
 * later drawing is unaffected.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The round screen buttons' icons, the video mark and the guide's hand.</summary>
public sealed class IconBaker(SpriteWriter writer, EmojiSet emoji)
{
    private static readonly SKPoint Centre = RoundIcon.Centre;

    public void Bake()
    {
        writer.Write("Image/UI/icon_video", 80, 80, canvas =>
        {
            using var disc = Circle(new SKPoint(40, 39), 34);
            Shadow(canvas, disc, 2, 2, SKColors.Black.WithAlpha(70));
            Path(canvas, disc, Fill(SKColors.White));
            canvas.Save();
            // Half of the glyph's 60 is subtracted from the disc's centre, so the play sign's box
            // is centred on the disc.
            canvas.Translate(40 - 30, 39 - 30);
            using var play = Glyphs.Play(60);
            Path(canvas, play, Vertical(play.Bounds, Hex("#FF8A3D"), Hex("#F2452A")));
            canvas.Restore();
        });

        RoundIcon.Write(writer, "icon_pause", "#9C8CFF", "#5A43D6", "#3B2A9E", canvas =>
        {
            canvas.Save();
            canvas.Translate(Centre.X - 60, Centre.Y - 60);
            using var bars = Glyphs.Pause(120);
            Glyphs.Paint(canvas, bars, Hex("#2E1F80").WithAlpha(140), 4);
            canvas.Restore();
        });
        RoundIcon.Write(writer, "icon_settings", "#7EE3D6", "#1FA896", "#137668", canvas => emoji.Draw(canvas, "gear", Centre, 104));
        RoundIcon.Write(writer, "icon_skin", "#FFA8D2", "#F2559B", "#B8306E", canvas => emoji.Draw(canvas, "artist-palette", Centre, 104));
        RoundIcon.Write(writer, "icon_offers", "#9BE86A", "#38A83A", "#237A25", canvas => emoji.Draw(canvas, "money-bag", Centre, 104));
        RoundIcon.Write(writer, "icon_task", "#FFD27A", "#F5922A", "#B8621A", canvas => emoji.Draw(canvas, "clipboard", Centre, 100));
        RoundIcon.Write(writer, "icon_turntable", "#FF9A9A", "#E8344A", "#A91E31", canvas => WheelArt.Face(canvas, Centre, 52));

        writer.Write("Image/UI/icon_revive", 320, 320, canvas =>
        {
            using var glow = Circle(new SKPoint(160, 160), 140);
            // The gradient reaches zero at 150, a little past the circle's radius of 140, so a
            // very faint rim remains where the circle ends.
            Path(canvas, glow, Radial(new SKPoint(160, 160), 150, Hex("#FFE3EC").WithAlpha(230), Hex("#FFE3EC").WithAlpha(0)));
            emoji.Draw(canvas, "sparkling-heart", new SKPoint(160, 156), 270);
        });

        writer.Write("Image/UI/icon_nonetwork", 300, 300, canvas =>
        {
            ButtonShapes.Round(canvas, new SKPoint(150, 144), 130, Hex("#A9B6D6"), Hex("#5F6F98"), Hex("#3E4B70"), 10, 9);
            canvas.Save();
            // Subtracting 90 centres the 180-wide waves across the disc, while 100 in place of 90
            // lifts them 10 units above its middle.
            canvas.Translate(150 - 90, 144 - 100);
            using var waves = Glyphs.Wireless(180);
            Glyphs.Paint(canvas, waves, Hex("#2E3A5C").WithAlpha(140), 5);
            canvas.Restore();
            // Drawn after the waves so that the badge covers their lower right part; the cross is
            // then centred on the same point, (228, 218).
            BoardUiBaker.RedDot(canvas, new SKPoint(228, 218), 50, 7);
            canvas.Save();
            canvas.Translate(228 - 40, 218 - 40);
            using var cross = Glyphs.Cross(80);
            Glyphs.Paint(canvas, cross, Hex("#8A1020").WithAlpha(140), 2);
            canvas.Restore();
        });

        writer.Write("Image/UI/hand", 240, 240, canvas =>
        {
            // The hand is drawn as a picture, with no path here to cast a shadow from, so a plain
            // circle stands in. The circle itself is never filled.
            using var under = Circle(new SKPoint(122, 130), 70);
            Shadow(canvas, under, 6, 12, SKColors.Black.WithAlpha(45));
            emoji.Draw(canvas, "backhand-index-pointing-up", new SKPoint(120, 120), 224);
        });
    }
}
