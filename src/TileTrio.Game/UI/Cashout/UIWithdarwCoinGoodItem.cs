using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.UI.Cashout;

/// <summary>Marks an option item of the coin redeem screen with the option it shows.</summary>
public sealed class UIWithdarwCoinGoodItem : Component
{
    public CashOutData? CurCashOutData { get; set; }
}
