/*
 * Offers a fixed number of coins in return for a rewarded video and holds the spaceship back while
 * it is on screen. Opening it clears a shared flag on the screen manager that UISpaceShip tests
 * before counting down, and hiding it sets the flag again. The claim button asks for a video,
 * whose reward callback credits the player and then raises an event that leads back to
 * ReceiveReward for the animation and closing.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The spaceship's coin dialog: 150 coins for a rewarded video.</summary>
public sealed class UISpaceShipCoin : Component
{
    public int coin { get; private set; } = 150;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button BtnClose { get; private set; } = null!;

    [Part("BG/BtnFree")]
    public Button BtnFree { get; private set; } = null!;

    [Part("BG/BgCoin/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BG/txtTip")]
    public Text txtTip { get; private set; } = null!;

    protected override void OnEnable()
    {
        coin = 150;
        QuendaApp.CustomEvent(CustomEventName.OpenSpaceShipCoin, "1");
        UIManager.Instance.isCanSpaceShipMove = false;
        StandardPop.In(BG);
    }

    /// <summary>
    /// Runs however the dialog gets hidden, so the ship's countdown resumes from where it stood.
    /// </summary>
    protected override void OnDisable() => UIManager.Instance.isCanSpaceShipMove = true;

    protected override void Start()
    {
        txtTip.Node.SetActive(false);
        txtCoin.Value = coin.ToString(CultureInfo.InvariantCulture);
        EventManager.AddEvent(EventName.GetSpaceShipCoinReward, ReceiveReward);
        BtnFree.OnClick.AddListener(OnFreeClick);
        BtnClose.OnClick.AddListener(OnCloseClick);
    }

    public void ReceiveReward()
    {
        UIManager.Instance.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation).SetIconId(1);
        StandardPop.Out(BG, () => Node.SetActive(false));
    }

    private void OnFreeClick()
    {
        GameSound.Button();
        // Copied at the press, so the callback pays this amount even if the field is set again
        // meanwhile.
        var amount = coin;
        GameAds.RewardVideo(CustomEventName.ClickSpaceShipCoin, () =>
        {
            var player = DataManager.Instance.playerData;
            VideoPay.Coins(player, "SpaceShip", amount, ref player.spaceShipCoinAdViews);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
            // Raised after the payment, so the reward animation starts with the coins already
            // credited. ReceiveReward touches nodes, hence the main-thread dispatch.
            EventManager.MainThreadDispatchEvent(EventName.GetSpaceShipCoinReward);
        }, whenReady: () => Node.SetActive(false));
    }

    private void OnCloseClick() => GameAds.Decline(Node, BG, CustomEventName.InterstitialSpaceCoin);
}
