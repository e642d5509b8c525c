using TileTrio.Engine;
using TileTrio.Tools.AssetBaker.Output;

namespace TileTrio.Tools.Tests;

/// <summary>Players who see colours poorly tell a skin's pictures apart by their outlines, so no two may share one.</summary>
public class SkinPictureTests
{
    // Outlines that overlap this much read as the same picture at tile size (round balls, two framed night skies and two animal faces did, at 0.90 to 0.95).
    private const double MostOverlap = 0.9;

    public SkinPictureTests()
    {
        Assets.ResourcesRoot = Assets.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder");
    }

    public static TheoryData<int> Skins() => new(Enumerable.Range(0, 7));

    [Theory]
    [MemberData(nameof(Skins))]
    public void No_two_pictures_of_a_skin_share_an_outline(int skin)
    {
        var tiles = Enumerable.Range(1, 30)
            .Select(k => PngPixels.Read(Path.Combine(Assets.ResourcesRoot, "Image", "Skins", skin.ToString(), $"cube_{k}.png")))
            .ToList();
        var masks = PictureMasks(tiles);
        var alike = new List<string>();
        for (var i = 0; i < masks.Count; i++)
        {
            for (var j = i + 1; j < masks.Count; j++)
            {
                var overlap = OutlineOverlap.Of(masks[i], masks[j]);
                if (overlap >= MostOverlap)
                {
                    alike.Add($"cube_{i + 1} / cube_{j + 1}: {overlap:F2}");
                }
            }
        }

        Assert.Empty(alike);
    }

    // Every tile of a skin is the same card, so the card is the median of the thirty; a picture is where a tile differs from it.
    internal static List<bool[]> PictureMasks(List<PngPixels> tiles)
    {
        var size = tiles[0].Rgba.Length / 4;
        var card = new byte[size * 3];
        var values = new byte[tiles.Count];
        for (var p = 0; p < size; p++)
        {
            for (var c = 0; c < 3; c++)
            {
                for (var t = 0; t < tiles.Count; t++)
                {
                    values[t] = tiles[t].Rgba[p * 4 + c];
                }

                Array.Sort(values);
                card[p * 3 + c] = values[values.Length / 2];
            }
        }

        return tiles.Select(tile =>
        {
            var mask = new bool[size];
            for (var p = 0; p < size; p++)
            {
                var difference = 0;
                for (var c = 0; c < 3; c++)
                {
                    difference += Math.Abs(tile.Rgba[p * 4 + c] - card[p * 3 + c]);
                }

                mask[p] = difference > 60;
            }

            return mask;
        }).ToList();
    }
}
