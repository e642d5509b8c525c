using SkiaSharp;
using TileTrio.Tools.AssetBaker.Skins;
using TileTrio.Tools.AssetBaker.Sources;

namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>
/// The most alike pairs of pictures inside each skin, for looking the art over: the overlap of their outlines
/// (1 = the same silhouette) and their difference in grey on a white card (what a player who cannot tell colours
/// apart still sees; 0 = the same picture). Listed by overlap, most alike first.
/// </summary>
public static class LookAlikes
{
    private const int Side = 40;

    public static void Report(EmojiSet emoji, string file, int pairsPerSkin = 8)
    {
        using var writer = new StreamWriter(file);
        for (var skin = 0; skin < SkinCatalog.All.Count; skin++)
        {
            var pictures = SkinCatalog.All[skin].Pictures;
            var looks = pictures.Select(p => Render(emoji, p)).ToList();
            var pairs = new List<(double Overlap, double Grey, string A, string B)>();
            for (var i = 0; i < looks.Count; i++)
            {
                for (var j = i + 1; j < looks.Count; j++)
                {
                    pairs.Add((OutlineOverlap.Of(looks[i].Mask, looks[j].Mask), Distance(looks[i].Grey, looks[j].Grey), pictures[i], pictures[j]));
                }
            }

            writer.WriteLine($"skin {skin}:   outline overlap, grey difference");
            foreach (var (overlap, grey, a, b) in pairs.OrderByDescending(p => p.Overlap).Take(pairsPerSkin))
            {
                writer.WriteLine($"  {overlap,5:F2} {grey,6:F1}  {a} / {b}");
            }
        }
    }

    private static (bool[] Mask, byte[] Grey) Render(EmojiSet emoji, string picture)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        emoji.Draw(surface.Canvas, picture, new SKPoint(Side / 2f, Side / 2f), Side - 2);
        using var image = surface.Snapshot();
        using var pixels = SKBitmap.FromImage(image);
        var mask = new bool[Side * Side];
        var grey = new byte[Side * Side];
        for (var i = 0; i < mask.Length; i++)
        {
            var c = pixels.GetPixel(i % Side, i / Side);
            mask[i] = c.Alpha > 128;
            var a = c.Alpha / 255.0;
            var luma = 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;
            grey[i] = (byte)(luma * a + 255 * (1 - a));
        }

        return (mask, grey);
    }

    private static double Distance(byte[] a, byte[] b)
    {
        double sum = 0;
        for (var i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / a.Length;
    }
}
