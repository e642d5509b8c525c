using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The desktop edition's art: the statistics button's icon, round like the other screen buttons.</summary>
public sealed class DesktopIconBaker(SpriteWriter writer, EmojiSet emoji)
{
    private const int Size = 176;

    public void Bake()
    {
        var centre = new SKPoint(Size / 2f, Size / 2f - 4);
        writer.Write("Image/UI/icon_stats", Size, Size, canvas =>
        {
            ButtonShapes.Round(canvas, centre, 78, Hex("#8FD3FF"), Hex("#2F8FE0"), Hex("#1D5FA3"), 8, 6);
            emoji.Draw(canvas, "bar-chart", centre, 100);
        });
    }
}
