/*
 * Compose draws two screens next to each other: the bare board on the left, and the same board
 * under a dialog on the right. DrawBoard and DrawDialog hold fixed positions in design units and
 * draw through Place and Label, back to front, so the order of calls decides what covers what.
 * Place gets the bitmap, scale and slice margins from Load, which needs both the PNG and its
 * settings file to be there already.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>
/// A rough 720 × 1280 board and dialog put together from the baked images, to judge how they work side by side.
/// Only for looking over the art; the real screens are templates.
/// </summary>
public sealed class BoardMock(string resourcesRoot, SKTypeface title, SKTypeface body)
{
    /// <summary>
    /// Keyed by resource path, since the same picture is drawn many times: one board alone places
    /// cube_cover 72 times. The dictionary owns the bitmaps, so code that gets one from Load must
    /// not dispose it.
    /// </summary>
    private readonly Dictionary<string, SKBitmap> images = [];

    public void Compose(string file, int skin)
    {
        using var surface = SKSurface.Create(new SKImageInfo(720 * 2, 1280));
        var canvas = surface.Canvas;
        DrawBoard(canvas, skin);
        // Moves the origin to the right half, so the second board and the dialog can use the same
        // coordinates as the first.
        canvas.Translate(720, 0);
        DrawBoard(canvas, skin);
        DrawDialog(canvas);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        foreach (var image in images.Values)
        {
            image.Dispose();
        }
    }

    private void DrawBoard(SKCanvas canvas, int skin)
    {
        Place(canvas, $"Image/Skins/{skin}/bg", 0, 0, 720, 1280);
        Place(canvas, "Image/UI/icon_pause", 20, 30);
        Place(canvas, "Image/UI/coin_bg", 230, 40, 200, 48, sliced: true);
        Place(canvas, "Image/RewardIcon/Coin", 222, 36, 56, 56);
        Label(canvas, "1,250", 350, 74, 30, SKColors.White, body);
        Place(canvas, "Image/UI/level_badge", 520, 40, 170, 48, sliced: true);
        Label(canvas, "Lv. 12", 605, 74, 28, SKColors.White, title);

        // The fixed seed gives both boards the same tiles, so the two halves differ only by the
        // dialog.
        var random = new Random(7);
        // Layers shrink from 7 × 6 to 6 × 5 to 5 × 4 tiles, and each moves half a step (44, 50)
        // right and down, so a tile rests on the corners of four below. The first tile of layer 1
        // is at 84, 270.
        for (var layer = 0; layer < 3; layer++)
        {
            for (var row = 0; row < 6 - layer; row++)
            {
                for (var col = 0; col < 7 - layer; col++)
                {
                    var x = 40 + col * 88 + layer * 44;
                    var y = 220 + row * 100 + layer * 50;
                    // The upper bound is exclusive, so the numbers run from 1 to 30, the count of
                    // pictures in a skin.
                    Place(canvas, $"Image/Skins/{skin}/cube_{random.Next(1, 31)}", x, y);
                    // Only the top layer stays uncovered. The cover is drawn straight after its
                    // tile, so the tiles of later layers still lie over it.
                    if (layer < 2)
                    {
                        Place(canvas, "Image/UI/cube_cover", x, y);
                    }
                }
            }
        }

        // Works out to 354, 420: the top layer's tile at column 2, row 1 starts at 304, 420, and
        // the marker sits 50 units further right on it.
        Place(canvas, "Image/UI/marker_coin", 40 + 2 * 88 + 88 + 50, 320 + 100);
        Place(canvas, "Image/UI/bar_bg", 10, 900, 700, 120, sliced: true);
        for (var slot = 0; slot < 7; slot++)
        {
            Place(canvas, "Image/UI/slot", 22 + slot * 97, 913);
            if (slot < 3)
            {
                // The offset of 3, 2 from the slot's corner sets the tile inside its frame; the
                // other four slots stay empty.
                Place(canvas, $"Image/Skins/{skin}/cube_{slot + 1}", 25 + slot * 97, 915);
            }
        }

        string[] props = ["icon_return", "icon_prompt", "icon_refresh"];
        for (var i = 0; i < props.Length; i++)
        {
            var x = 120 + i * 180;
            Place(canvas, "Image/UI/btn_prop", x, 1080);
            Place(canvas, $"Image/UI/{props[i]}", x + 23, 1099);
            Place(canvas, "Image/UI/badge", x + 78, 1072);
            Label(canvas, "2", x + 100, 1103, 26, SKColors.White, body);
        }
    }

    private void DrawDialog(SKCanvas canvas)
    {
        // A plain picture stretched over the whole screen and tinted with translucent black dims
        // the board. It has to come before the panel, or it would dim the dialog as well.
        Place(canvas, "Image/UI/white", 0, 0, 720, 1280, tint: SKColors.Black.WithAlpha(150));
        Place(canvas, "Image/UI/panel", 60, 330, 600, 560, sliced: true);
        // Starts 40 units above the panel's top edge and is drawn after it, so the header overlaps
        // the panel.
        Place(canvas, "Image/UI/panel_header", 120, 290, 480, 100, sliced: true);
        Label(canvas, "Level Complete", 360, 352, 40, SKColors.White, title);
        Place(canvas, "Image/UI/btn_close", 600, 330);
        Place(canvas, "Image/UI/star_on", 200, 420);
        Place(canvas, "Image/UI/star_on", 292, 400);
        Place(canvas, "Image/UI/star_off", 384, 420);
        Place(canvas, "Image/UI/sparkle", 198, 468, 200, 200);
        Place(canvas, "Image/RewardIcon/Coin", 250, 540);
        Label(canvas, "+ 120", 410, 600, 48, Hex("#7A4A12"), title);
        Place(canvas, "Image/UI/btn_green", 230, 660, 260, 96, sliced: true);
        Place(canvas, "Image/UI/icon_video", 250, 688);
        Label(canvas, "x3 Claim", 380, 722, 34, SKColors.White, body);
        Place(canvas, "Image/UI/btn_grey", 260, 770, 200, 80, sliced: true);
        Label(canvas, "No thanks", 360, 820, 26, Hex("#4A5062"), body);
        Place(canvas, "Image/UI/tip_bg", 160, 980, 400, 70, sliced: true);
        Label(canvas, "No Ads", 360, 1025, 30, SKColors.White, body);
        Place(canvas, "Image/UI/hand", 480, 1080);
    }

    /// <summary>
    /// The x is the middle of the text and the y its baseline, not a top left corner.
    /// </summary>
    private void Label(SKCanvas canvas, string text, float x, float baseline, float size, SKColor colour, SKTypeface face)
    {
        using var font = new SKFont(face, size);
        using var paint = Fill(colour);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws an image at its native design size, or stretched (or nine-sliced) to the given size.</summary>
    private void Place(SKCanvas canvas, string path, float x, float y, float width = 0, float height = 0, bool sliced = false,
        SKColor? tint = null)
    {
        var image = Load(path, out var pixelsPerUnit, out var border);
        // Each side falls back by itself when it is zero: an image 192 pixels wide at 2 pixels per
        // unit is drawn 96 units wide.
        var target = SKRect.Create(x, y, width > 0 ? width : image.Width / pixelsPerUnit, height > 0 ? height : image.Height / pixelsPerUnit);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } colour)
        {
            // SrcIn keeps the picture's shape from its alpha and replaces its colours with the
            // tint.
            paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn);
            paint.Color = colour;
        }

        using var texture = SKImage.FromBitmap(image);
        // A sliced request for a picture without a border falls through to plain stretching.
        if (sliced && border is { } b)
        {
            // Nine-slice: scale the target so the image's pixel margins keep their design size.
            canvas.Save();
            canvas.Translate(target.Left, target.Top);
            // From here one canvas unit is one image pixel. At 2 pixels per unit a 700 × 120
            // target becomes 1400 × 240, and a margin of 40 pixels shows as 20 units.
            canvas.Scale(1 / pixelsPerUnit);
            // The border is stored as left, bottom, right, top, while the rectangle wants left,
            // top, right, bottom. A 100 × 80 image with border 10, 20, 30, 40 gives the centre 10,
            // 40, 70, 60.
            var centre = new SKRectI(b[0], b[3], image.Width - b[2], image.Height - b[1]);
            canvas.DrawImageNinePatch(texture, centre, SKRect.Create(0, 0, target.Width * pixelsPerUnit, target.Height * pixelsPerUnit),
                SKFilterMode.Linear, paint);
            canvas.Restore();
        }
        else
        {
            canvas.DrawImage(texture, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }
    }

    private SKBitmap Load(string path, out float pixelsPerUnit, out int[]? border)
    {
        var file = System.IO.Path.Combine(resourcesRoot, path + ".png");
        var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(System.IO.Path.ChangeExtension(file, ".sprite.json"))).RootElement;
        pixelsPerUnit = settings.GetProperty("pixelsPerUnit").GetSingle();
        // The border is optional and comes back as null, whereas a missing settings file or
        // pixelsPerUnit throws.
        border = settings.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null;
        if (!images.TryGetValue(path, out var image))
        {
            image = SKBitmap.Decode(file) ?? throw new InvalidOperationException($"Cannot read {file}");
            images[path] = image;
        }

        return image;
    }
}
