using SkiaSharp;
using TileTrio.Tools.AssetBaker.Output;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>The screens' round icon buttons: one size and one raised disc, so they line up side by side.</summary>
public static class RoundIcon
{
    public const int Size = 176;
    public static readonly SKPoint Centre = new(Size / 2f, Size / 2f - 4);
    private const float Radius = 78;

    public static void Write(SpriteWriter writer, string name, string top, string bottom, string edge, Action<SKCanvas> picture)
    {
        writer.Write($"Image/UI/{name}", Size, Size, canvas =>
        {
            ButtonShapes.Round(canvas, Centre, Radius, Hex(top), Hex(bottom), Hex(edge), 8, 6);
            picture(canvas);
        });
    }
}
