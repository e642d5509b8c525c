namespace TileTrio.Game.UI.Rewards;

/// <summary>The last turntable prize, handed from the wheel to the prize dialogs.</summary>
public static class TurntableData
{
    /// <summary>"Coin", "Return", "Refresh" or "Prompt".</summary>
    public static string GetPropType = "Coin";

    public static int GetPropCount;
}
