/*
 * Draws five reward icons on equal square canvases around one shared centre, so they can replace
 * each other without a change of size.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The icons that fly to their counters: coin, cash and the three props.</summary>
public sealed class RewardIconBaker(SpriteWriter writer, EmojiSet emoji)
{
    private const int Size = 192;
    /// <summary>
    /// Works out at (96, 93): 3 units above the true middle, which leaves more room below. The coin
    /// goes up another 4, spanning 9 to 169 with its radius of 80.
    /// </summary>
    private static readonly SKPoint Centre = new(Size / 2f, Size / 2f - 3);

    public void Bake()
    {
        writer.Write("Image/RewardIcon/Coin", Size, Size, canvas => CoinArt.Draw(canvas, new SKPoint(Centre.X, Centre.Y - 4), 80));
        writer.Write("Image/RewardIcon/Paypal", Size, Size, canvas => emoji.Draw(canvas, "dollar-banknote", Centre, 184));
        writer.Write("Image/RewardIcon/Refresh", Size, Size, canvas => PropBadge.Reshuffle(canvas, Centre, 82));
        writer.Write("Image/RewardIcon/Prompt", Size, Size, canvas => PropBadge.Hint(canvas, Centre, 82));
        writer.Write("Image/RewardIcon/Return", Size, Size, canvas => PropBadge.Undo(canvas, Centre, 82));
    }
}
