/*
 * Writes a folder of sprites for each entry in the skin catalogue: its numbered tile faces, drawn
 * by TileCard, and one background drawn here. The skin's index in the catalogue names the folder
 * and also seeds the background's random shapes, so reordering the catalogue changes both.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Skins;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>Each skin's thirty tile faces and its background.</summary>
public sealed class SkinBaker(SpriteWriter writer, EmojiSet emoji)
{
    private const int BackgroundWidth = 720;
    private const int BackgroundHeight = 1280;

    public void Bake()
    {
        for (var skin = 0; skin < SkinCatalog.All.Count; skin++)
        {
            var style = SkinCatalog.All[skin];
            for (var k = 1; k <= SkinCatalog.PicturesPerSkin; k++)
            {
                // File names count from 1 but the list from 0. A skin with fewer pictures than
                // PicturesPerSkin would fail here with an index error.
                var picture = style.Pictures[k - 1];
                writer.Write($"Image/Skins/{skin}/cube_{k}", TileCard.Width, TileCard.Height,
                    canvas => TileCard.DrawTile(canvas, style, emoji, picture));
            }

            // Kept at one pixel per unit: a full-screen gradient gains nothing from double resolution.
            writer.Write($"Image/Skins/{skin}/bg", BackgroundWidth, BackgroundHeight, canvas => DrawBackground(canvas, style, skin),
                pixelsPerUnit: 1);
        }
    }

    private static void DrawBackground(SKCanvas canvas, SkinStyle style, int seed)
    {
        var area = new SKRect(0, 0, BackgroundWidth, BackgroundHeight);
        using (var paint = Vertical(area, style.BackgroundTop, style.BackgroundBottom))
        {
            canvas.DrawRect(area, paint);
        }

        // A few large, faint rounded cards and bubbles: a hint of the game's shapes that never competes with the tiles.
        var random = new Random(1000 + seed);
        for (var i = 0; i < 9; i++)
        {
            // Upper bounds are exclusive: sizes run from 90 to 239, and alpha below from 22 to 43.
            var size = 90 + random.Next(150);
            var x = random.Next(-40, BackgroundWidth - 40);
            var y = random.Next(-40, BackgroundHeight - 40);
            var alpha = (byte)(22 + random.Next(22));
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(random.Next(-25, 25));
            // Shapes 0, 3 and 6 are circles and the other six are cards, all centred on the moved
            // origin. A size of 100 gives a card 100 by 110 with corners of 16.
            using var shape = i % 3 == 0
                ? Circle(SKPoint.Empty, size / 2f)
                : RoundRect(new SKRect(-size / 2f, -size * 0.55f, size / 2f, size * 0.55f), size * 0.16f);
            Path(canvas, shape, Fill(style.BackgroundShapes.WithAlpha(alpha)));
            canvas.Restore();
        }

        // Laid over everything, it lightens the area just above the middle and darkens outwards.
        // The radius of 960 lies beyond the farthest corner, about 791 away, so the full dark tone
        // is never reached.
        using var vignette = Radial(new SKPoint(BackgroundWidth / 2f, BackgroundHeight * 0.45f), BackgroundHeight * 0.75f,
            SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(30));
        canvas.DrawRect(area, vignette);
    }
}
