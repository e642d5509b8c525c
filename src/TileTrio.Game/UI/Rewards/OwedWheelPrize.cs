using TileTrio.Engine;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>A wheel prize drawn by a spin and not yet paid.</summary>
public sealed record WheelPrize(string PropType, int Count);

/// <summary>
/// Keeps the drawn wheel prize in the desktop settings from the spin until it lands, so a run that ends in between
/// shows the same prize at the next start: the spin is neither given back for a new draw nor lost.
/// </summary>
public static class OwedWheelPrize
{
    /// <summary>Keeps the prize <see cref="TurntableData"/> now holds.</summary>
    public static void Keep()
    {
        var settings = DesktopSettings.Current;
        settings.WheelPrizeOwed = new WheelPrize(TurntableData.GetPropType, TurntableData.GetPropCount);
        settings.Save();
    }

    /// <summary>The prize is being paid; written before the payment, so no end of the run can pay it twice.</summary>
    public static void Settle()
    {
        var settings = DesktopSettings.Current;
        if (settings.WheelPrizeOwed is null)
        {
            return;
        }

        settings.WheelPrizeOwed = null;
        settings.Save();
    }

    /// <summary>Opens the dialog of a prize an earlier run drew and did not pay.</summary>
    public static void ShowIfAny()
    {
        if (DesktopSettings.Current.WheelPrizeOwed is not { Count: > 0 } owed
            || TurntablePrize.Sectors.FirstOrDefault(s => s.PropType == owed.PropType) is not { } sector)
        {
            return;
        }

        Log.Info($"An unpaid wheel prize is shown again: {owed.PropType} {owed.Count}");
        TurntableData.GetPropType = owed.PropType;
        TurntableData.GetPropCount = owed.Count;
        UIManager.Instance.OpenUI(sector.Dialog, false);
    }
}
