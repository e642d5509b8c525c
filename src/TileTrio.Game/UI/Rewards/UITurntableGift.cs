using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The wheel's coin prize: the coins fly to the coin counter and are added when they land.</summary>
public sealed class UITurntableGift : TurntablePrizeDialog
{
    [Part("BG/BgCoin/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("CoinPoint")]
    public Node CoinPoint { get; private set; } = null!;

    /// <summary>Shows an offer reward instead of a wheel prize: Get then only closes, paying nothing.</summary>
    public bool isOffer { get; private set; }

    protected override Vector3 Destination => CoinPoint.LocalPosition;

    protected override void FindControls()
    {
    }

    protected override void OnEnable()
    {
        isOffer = false;
        base.OnEnable();
        txtCoin.Value = TurntableData.GetPropCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnReceiveOffersReward(int Coin)
    {
        txtCoin.Value = Coin.ToString(CultureInfo.InvariantCulture);
        isOffer = true;
    }

    protected override void OnGetPressed()
    {
        GameSound.Play(AudioSourceType.EliminateSound);
        if (isOffer)
        {
            Dismiss();
            return;
        }

        Collect();
    }

    protected override void OnClosePressed()
    {
        // The offer was paid elsewhere: closing it must not pay the last wheel prize again.
        if (isOffer)
        {
            Dismiss();
            return;
        }

        Collect();
    }

    protected override void Pay()
    {
        DataManager.Instance.playerData.coin += TurntableData.GetPropCount;
        PlayAnalytics.Coins("Turntable", TurntableData.GetPropCount);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        GameSound.Play(AudioSourceType.GetCoin);
        Log.Info("OnPlayerDataChange");
    }

    private void Dismiss() => StandardPop.Out(BG, () => Node.SetActive(false));
}
