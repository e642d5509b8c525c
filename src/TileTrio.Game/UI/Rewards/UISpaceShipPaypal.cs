/*
 * Offers the player a cash amount that depends on the current balance and pays it as soon as the
 * claim button is pressed. Each opening looks up the balance's row in the cash table, stores the
 * resulting offer and shows it; the claim then credits that stored value and plays the reward
 * animation. As in the coin dialog, the ship's countdown is paused through the screen manager's
 * flag from enabling to disabling.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The spaceship's cash dialog: an amount sized by the player's cash band, paid on the claim without a video.</summary>
public sealed class UISpaceShipPaypal : Component
{
    private CashBands bands = null!;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button BtnClose { get; private set; } = null!;

    [Part("BG/BtnFree")]
    public Button BtnFree { get; private set; } = null!;

    [Part("BG/BgCash/txtCash")]
    public Text txtCash { get; private set; } = null!;

    public float paypal { get; private set; }

    public float resultMin => bands.resultMin;

    public float resultMax => bands.resultMax;

    public float temp_Paypal { get; private set; }

    public int CashId => bands.CashId;

    public int CashSum { get; private set; }

    protected override void Awake()
    {
        var table = GameConfigData.Instance.Cash;
        // Built here because OnEnable already needs it to work out the first offer.
        bands = new CashBands(table);
        CashSum = table.getLines().Count;
        BtnFree.OnClick.AddListener(OnFreeClick);
        BtnClose.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenSpaceShipPaypal, "1");
        UIManager.Instance.isCanSpaceShipMove = false;
        StandardPop.In(BG);
        // Must come before the text is set, which reads the amount stored by this call. An amount
        // of 1234.5 shows as "$1,234.50" whatever the system's culture.
        PaypalCount();
        txtCash.Value = "$" + string.Format(CultureInfo.InvariantCulture, "{0:N2}", paypal);
    }

    protected override void OnDisable() => UIManager.Instance.isCanSpaceShipMove = true;

    public void PaypalCount()
    {
        // With no row for the balance both values become 0, so the dialog shows "$0.00".
        var row = bands.Find(DataManager.Instance.playerData.paypal);
        temp_Paypal = row is null ? 0f : CashBands.Cell(row, "AvailableNumerical");
        paypal = row is null ? 0f : CashBands.Offer(row);
    }

    public void ReceiveReward()
    {
        UIManager.Instance.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation).SetIconId(2);
        StandardPop.Out(BG, () =>
        {
            // Listeners hear of the new balance only once the closing animation has ended,
            // although the cash was credited at the press.
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            Node.SetActive(false);
        });
    }

    private void OnFreeClick()
    {
        GameSound.Button();
        Log.Info("看广告，获得钱币。");
        var player = DataManager.Instance.playerData;
        // Pays the stored amount instead of working out a new offer, so the credit comes from the
        // same value the label was made from.
        VideoPay.Cash(player, "SpaceShip", paypal, ref player.spaceShipPaypalAdViews);
        ReceiveReward();
    }

    private void OnCloseClick() => GameAds.Decline(Node, BG, CustomEventName.InterstitialSpacePaypal);
}
