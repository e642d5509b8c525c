/*
 * Renders the levels as one PNG of three stacked panels that share a horizontal axis. Write draws
 * bars for the tiles, then lines for layers and pictures, then lines for the win rates, with level
 * numbers below. Panel places each rectangle, and Y maps a value into it for both the data and
 * Frame's ticks, so both must be given the same range. Every level passed in must already have its
 * Evaluation.
 */
using System.Globalization;
using SkiaSharp;

namespace LevelGenerator;

/// <summary>Draws the level curve: tiles, layers and pictures per level above the players' win rates and the plan.</summary>
public static class CurveChart
{
    /// <summary>
    /// In pixels: Left leaves room for the tick labels, Top and Gap for the titles above the
    /// panels.
    /// </summary>
    private const int Width = 1800, PanelHeight = 260, Left = 80, Right = 30, Top = 50, Gap = 60;

    private static readonly SKColor Background = SKColor.Parse("#FFF8EC");
    private static readonly SKColor Grid = SKColor.Parse("#E8DCC6");
    private static readonly SKColor Ink = SKColor.Parse("#4A3A2A");
    private static readonly SKColor TileColour = SKColor.Parse("#F2A541");
    private static readonly SKColor HardColour = SKColor.Parse("#D9603B");
    private static readonly SKColor LayerColour = SKColor.Parse("#3B7DD8");
    private static readonly SKColor TypeColour = SKColor.Parse("#7A4FC9");
    private static readonly SKColor CarefulColour = SKColor.Parse("#2E9E5B");
    private static readonly SKColor CasualColour = SKColor.Parse("#E08A1E");
    private static readonly SKColor PlannedColour = SKColor.Parse("#2A2018");
    private static readonly SKColor WinnableColour = SKColor.Parse("#9A9088");

    public static void Write(string file, IReadOnlyList<GeneratedLevel> levels)
    {
        // 50 + 780 + 120 + 50 = 1000 pixels, the last 50 being room for the level numbers.
        var height = Top + 3 * PanelHeight + 2 * Gap + 50;
        using var bitmap = new SKBitmap(Width, height);
        // This scope ends the drawing before the bitmap is encoded. If the font file cannot be
        // loaded, the default typeface takes its place.
        using (var canvas = new SKCanvas(bitmap))
        using (var font = new SKFont(SKTypeface.FromFile(FontFile()) ?? SKTypeface.Default, 20))
        {
            canvas.Clear(Background);
            // The 1690 pixels between the margins are shared out, so 100 levels get 16.9 each. An
            // empty list gives infinity, which goes unused because nothing then asks for X.
            var step = (Width - Left - Right) / (float)levels.Count;
            // The half puts the point at the centre of the level's slot: with 100 levels, index 0
            // lies at 88.45.
            float X(int index) => Left + (index + 0.5f) * step;

            var tiles = Panel(0);
            Frame(canvas, font, tiles, "Tiles per level (darker: a hard level)", 0, 250, 50, v => v.ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < levels.Count; i++)
            {
                var hard = levels[i].Plan.Kind == LevelKind.Hard;
                // The bar spans 0.9 of the slot, which leaves a narrow gap between neighbours.
                var bar = new SKRect(X(i) - step * 0.45f, Y(tiles, levels[i].Level.lstCD.Count, 0, 250), X(i) + step * 0.45f, tiles.Bottom);
                using var paint = new SKPaint { Color = hard ? HardColour : TileColour, IsAntialias = false };
                canvas.DrawRect(bar, paint);
            }

            var depth = Panel(1);
            Frame(canvas, font, depth, "Layers (blue) and pictures (purple)", 0, 24, 4, v => v.ToString(CultureInfo.InvariantCulture));
            // Layers come from the plan, pictures from the generated level.
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(depth, l.Plan.Layers, 0, 24))), LayerColour, 2);
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(depth, l.Level.typeCount, 0, 24))), TypeColour, 2);

            var rate = Panel(2);
            Frame(canvas, font, rate, "Deals won: careful player (green), casual player (orange), planned (dark), winnable (grey)", 0, 1, 0.25, v => v.ToString("P0", CultureInfo.InvariantCulture));
            // Later lines cover earlier ones, so the planned rate, drawn last, stays visible on
            // top.
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(rate, l.Evaluation!.WinnableShare, 0, 1))), WinnableColour, 1.5f);
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(rate, l.Evaluation!.CasualShare, 0, 1))), CasualColour, 1.5f);
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(rate, l.Evaluation!.CarefulShare, 0, 1))), CarefulColour, 1.5f);
            Line(canvas, levels.Select((l, i) => new SKPoint(X(i), Y(rate, l.Plan.PlannedWinRate, 0, 1))), PlannedColour, 1f);

            for (var i = 0; i < levels.Count; i++)
            {
                var number = levels[i].Plan.Number;
                // Goes by level number, not by index, so a list that starts at level 201 gets its
                // first label at 300.
                if (number == 1 || number % 100 == 0)
                {
                    using var ink = new SKPaint { Color = Ink, IsAntialias = true };
                    canvas.DrawText(number.ToString(CultureInfo.InvariantCulture), X(i), rate.Bottom + 26, SKTextAlign.Center, font, ink);
                }
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private static SKRect Panel(int index)
    {
        // Index 1 starts at 50 + 320 = 370 and ends at 630.
        var top = Top + index * (PanelHeight + Gap);
        return new SKRect(Left, top, Width - Right, top + PanelHeight);
    }

    /// <summary>
    /// Pixel rows grow downwards, so the value's share of the range is taken off the bottom: 125 on
    /// a scale of 0 to 250 in the first panel lies at 310 - 130 = 180. Values outside the range are
    /// not clamped and land outside the panel, and max must differ from min.
    /// </summary>
    private static float Y(SKRect panel, double value, double min, double max) =>
        panel.Bottom - (float)((value - min) / (max - min)) * panel.Height;

    private static void Frame(SKCanvas canvas, SKFont font, SKRect panel, string title, double min, double max, double tick, Func<double, string> label)
    {
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        // The small allowance keeps the top tick if the repeated additions end slightly above max.
        for (var v = min; v <= max + 1e-9; v += tick)
        {
            var y = Y(panel, v, min, max);
            canvas.DrawLine(panel.Left, y, panel.Right, y, grid);
            // Text is placed by its baseline, so the 7 pixels bring the label's middle close to
            // the grid line.
            canvas.DrawText(label(v), panel.Left - 10, y + 7, SKTextAlign.Right, font, ink);
        }

        canvas.DrawText(title, panel.Left, panel.Top - 14, SKTextAlign.Left, font, ink);
    }

    private static void Line(SKCanvas canvas, IEnumerable<SKPoint> points, SKColor colour, float width)
    {
        using var paint = new SKPaint { Color = colour, StrokeWidth = width, IsAntialias = true, Style = SKPaintStyle.Stroke };
        SKPoint? previous = null;
        foreach (var point in points)
        {
            // The first point has nothing to connect to and is only remembered, so a single level
            // draws no line.
            if (previous is { } from)
            {
                canvas.DrawLine(from, point, paint);
            }

            previous = point;
        }
    }

    // The game's own body font, so the chart reads like the rest of the project's pictures.
    private static string FontFile() => Path.Combine(AppContext.BaseDirectory, "Default.ttf");
}
