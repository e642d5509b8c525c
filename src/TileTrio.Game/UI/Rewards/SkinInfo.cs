using System.Runtime.CompilerServices;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One tile skin and how far the player has got with it. Member order is the order in SkinData.txt.</summary>
[Serializable, TypeForwardedFrom(NrbfLibrary.Name)]
public sealed class SkinInfo
{
    public int id;
    public int state;
    public int coin;
    public int level;

    public SkinInfo()
    {
    }

    public SkinInfo(int id, int state, int coin, int level)
    {
        this.id = id;
        this.state = state;
        this.coin = coin;
        this.level = level;
    }
}
