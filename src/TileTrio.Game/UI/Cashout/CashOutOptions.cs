using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.UI.Cashout;

/// <summary>Asks the SDK for the coin redeem options; the coin redeem screen picks up a list that arrives late.</summary>
public static class CashOutOptions
{
    public static void Fetch() => QuendaApp.GetGoldCashOut(new GetGoldCashOutListener(list =>
    {
        Log.Info("GetGoldCashOut: " + list.Count + " cash-out options");
        DataManager.Instance.listCashOutData = list;
    }));
}
