using TileTrio.Tools.AssetBaker.Drawing;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The desktop edition's art: the statistics and rankings buttons' icons, round like the other screen buttons.</summary>
public sealed class DesktopIconBaker(SpriteWriter writer, EmojiSet emoji)
{
    public void Bake()
    {
        RoundIcon.Write(writer, "icon_stats", "#8FD3FF", "#2F8FE0", "#1D5FA3",
            canvas => emoji.Draw(canvas, "bar-chart", RoundIcon.Centre, 100));
        RoundIcon.Write(writer, "icon_rankings", "#FFE08A", "#F2A93B", "#B86F12",
            canvas => emoji.Draw(canvas, "trophy", RoundIcon.Centre, 100));
    }
}
