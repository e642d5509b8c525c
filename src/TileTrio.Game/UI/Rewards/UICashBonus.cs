using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.UI.Rewards;

/// <summary>A random cash amount sized by the player's cash band, for a rewarded video.</summary>
public sealed class UICashBonus : Component
{
    public float paypal { get; private set; }

    public float resultMin { get; private set; }

    public float resultMax { get; private set; }

    public float temp_Paypal { get; private set; }

    public int CashId { get; private set; }

    public DeclineTimer Decline { get; } = new();

    public float timer => Decline.timer;

    public bool isTimeOver => Decline.isTimeOver;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("trsStartPos")]
    public Node trsStartPos { get; private set; } = null!;

    [Part("BG/bgStars")]
    public Node bgStars { get; private set; } = null!;

    [Part("BG/BtnGet")]
    public Button BtnGet { get; private set; } = null!;

    [Part("BG/BtnCollect")]
    public Button BtnCollect { get; private set; } = null!;

    [Part("BG/BtnGet/imgCannotGet")]
    public Node imgCannotGet { get; private set; } = null!;

    [Part("BG/txtCash")]
    public Text txtCash { get; private set; } = null!;

    protected override void Awake()
    {
        BtnGet.OnClick.AddListener(OnGetClick);
        BtnCollect.OnClick.AddListener(OnCollectClick);
    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenCashBonus, "1");
        StandardPop.In(BG);
        BtnCollect.Node.SetActive(false);
        paypal = ComputeOffer();
        txtCash.Value = "$" + paypal.ToString("N2", CultureInfo.InvariantCulture) + " USD";
        Decline.Restart();
    }

    protected override void Update()
    {
        if (Decline.Tick())
        {
            BtnCollect.Node.SetActive(true);
        }
    }

    /// <summary>
    /// Finds the cash band of the balance from the band found last time upward. The search has no end of its
    /// own; when no band holds the balance (a balance below the band found before, or past the table), it starts
    /// over from the first band, and with no band at all the offer is 0.
    /// </summary>
    private float ComputeOffer()
    {
        var balance = DataManager.Instance.playerData.paypal;
        var rows = GameConfigData.Instance.GetCashLines().Count;
        for (var tried = 0; tried <= 2 * rows + 1; tried++)
        {
            Log.Info("cashid = " + CashId);
            var row = GameConfigData.Instance.GetCashById(CashId.ToString(CultureInfo.InvariantCulture));
            if (row is null)
            {
                if (CashId == 0)
                {
                    break;
                }

                CashId = 0;
                continue;
            }

            resultMin = CashBands.Cell(row, "MinBalance");
            resultMax = CashBands.Cell(row, "MaxBalance");
            if (balance >= resultMin && balance < resultMax)
            {
                temp_Paypal = CashBands.Cell(row, "AvailableNumerical");
                return CashBands.Offer(row);
            }

            CashId++;
        }

        return 0f;
    }

    private void OnGetClick()
    {
        GameSound.Button();
        Log.Info("看广告，获得钱币。");
        var offer = paypal;
        GameAds.RewardVideo(CustomEventName.ClickCashBonus, () =>
        {
            var player = DataManager.Instance.playerData;
            VideoPay.Cash(player, "CashBonus", offer, ref player.paypalCardAdViews);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
        }, whenReady: () => Node.SetActive(false));
    }

    private void OnCollectClick() => GameAds.Decline(Node, BG, CustomEventName.InterstitialCashBonus);
}
