/*
 * Carries a board prop's values in public fields that its holders can change; the full constructor
 * stores its arguments as given, while the empty one leaves the numbers at 0 and both texts empty.
 */
namespace TileTrio.Game.UI.Rewards;

/// <summary>One board prop and its prices; rebuilt at every start, never saved.</summary>
public sealed class PropInfo
{
    public int id;
    public int propNum;
    public string propName = "";
    public string propDescription = "";
    public int spendCoin;
    public float spendPaypal;

    public PropInfo()
    {
    }

    public PropInfo(int id, int propNum, string propName, string propDescription, int spendCoin, float spendPaypal)
    {
        this.id = id;
        this.propNum = propNum;
        this.propName = propName;
        this.propDescription = propDescription;
        this.spendCoin = spendCoin;
        this.spendPaypal = spendPaypal;
    }
}
