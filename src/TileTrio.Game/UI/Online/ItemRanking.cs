/*
 * Fills one ranking row with culture-independent numbers and shows its node, which the rankings
 * screen hides before each request.
 */
using System.Globalization;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.UI.Online;

/// <summary>One row of the rankings: rank, name and level.</summary>
public sealed class ItemRanking : Component
{
    [Part("txtRank")]
    private Text rank = null!;
    [Part("txtName")]
    private Text name = null!;
    [Part("txtLevel")]
    private Text level = null!;

    public void Fill(long place, string player, long playerLevel)
    {
        // A place of zero or less means unranked and shows a dash; place 7 shows "7".
        rank.Value = place > 0 ? place.ToString(CultureInfo.InvariantCulture) : "–";
        name.Value = player;
        level.Value = "Lv." + playerLevel.ToString(CultureInfo.InvariantCulture);
        Node.SetActive(true);
    }
}
