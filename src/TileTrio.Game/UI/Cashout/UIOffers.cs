/*
 * Shows the coin balance and opens one of two offer walls through the SDK. A press runs OpenWall,
 * which starts the loading bar and hands the SDK a listener; when the wall closes, that listener
 * takes the bar away and asks for the earned coins, which Credit adds to the shared player data.
 * Credit then raises OnPlayerDataChange, and PlayerDataChange answers by updating the display and
 * saving. Handlers added to EventManager in Awake are taken off again in OnDestroy, so the two
 * lists must stay in step.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// The way into the two offer walls. While a wall opens a loading bar runs for five seconds; when a wall closes,
/// the coins it credited are asked for and added, and the first credit marks the offers task as done.
/// </summary>
public sealed class UIOffers : Component
{
    public const float LoadingSeconds = 5f;
    public const string TimedOutTip = "Connection timed out!";

    private CoinCounter coinCounter = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/CoinBg/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BG/CoinBg/btnCashOutCoin")]
    public Button btnCashOutCoin { get; private set; } = null!;

    [Part("BG/PaypalBg/txtPaypal")]
    public Text txtPaypal { get; private set; } = null!;

    [Part("BG/PaypalBg/btnCashOutPaypal")]
    public Button btnCashOutPaypal { get; private set; } = null!;

    [Part("BGIronSource/btnIronSource")]
    public Button btnIronSource { get; private set; } = null!;

    [Part("BGTapJoy/btnTapJoy")]
    public Button btnTapJoy { get; private set; } = null!;

    [Part("trsLoading")]
    public Node trsLoading { get; private set; } = null!;

    [Part("trsLoading/Progress")]
    public Slider Progress { get; private set; } = null!;

    [Part("trsLoading/btnCloseLoading")]
    public Button btnCloseLoading { get; private set; } = null!;

    [Part("txtOffersTips")]
    public Text txtOffersTips { get; private set; } = null!;

    public float lastPaypal { get; set; }

    /// <summary>
    /// The loading bar's countdown; null before the first wall is opened and again once the
    /// countdown has completed or CloseLoading has stopped it.
    /// </summary>
    public Tween? loading { get; private set; }

    protected override void Awake()
    {
        // Must come before IsOrganic below, which ends in PlayerDataChange and so already uses the
        // counter.
        coinCounter = new CoinCounter(txtCoin);
        trsLoading.SetActive(false);

        IsOrganic();
        EventManager.AddEvent(EventName.IsOrganic, IsOrganic);
        EventManager.AddEvent(EventName.OnPlayerDataChange, PlayerDataChange);
        EventManager.AddEvent(EventName.CloseOffersLoading, CloseLoading);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            trsLoading.SetActive(false);
            Node.SetActive(false);
        });
        btnCashOutCoin.OnClick.AddListener(() =>
        {
            GameSound.Button();
            UIManager.Instance.OpenUI(UIName.UIWithdarwCoin, false);
        });
        btnCashOutPaypal.OnClick.AddListener(() =>
        {
            GameSound.Button();
            UIManager.Instance.OpenUI(UIName.UIWithdarwPaypal, false);
        });
        btnIronSource.OnClick.AddListener(() => OpenWall(OfferWallType.Ironsource, CustomEventName.ClickIronSource, CustomEventName.IntoIronSource));
        btnTapJoy.OnClick.AddListener(() => OpenWall(OfferWallType.Tapjoy, CustomEventName.ClickTagjoy, CustomEventName.IntoTagjoy));
        btnCloseLoading.OnClick.AddListener(() =>
        {
            GameSound.Button();
            trsLoading.SetActive(false);
        });
    }

    protected override void OnEnable() => PlayerDataChange();

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.IsOrganic, IsOrganic);
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, PlayerDataChange);
        EventManager.RemoveEvent(EventName.CloseOffersLoading, CloseLoading);
    }

    /// <summary>The cash-out buttons and the cash panel stay hidden for every player.</summary>
    public void IsOrganic()
    {
        btnCashOutPaypal.Node.Parent!.SetActive(false);
        btnCashOutCoin.Node.SetActive(false);
        txtOffersTips.Node.SetActive(false);
        PlayerDataChange();
    }

    /// <summary>
    /// Doubles as the save step for credited coins: Credit changes the data in memory only and
    /// relies on this handler to store it.
    /// </summary>
    public void PlayerDataChange()
    {
        coinCounter.CountTo(DataManager.Instance.playerData.coin);
        txtOffersTips.Node.SetActive(false);
        SaveData.SavePlayerData();
    }

    public void OpenLoading()
    {
        // A countdown left from an earlier press is stopped first, or its completion would show
        // the timeout tip and hide the bar during the new wait.
        loading?.Kill();
        trsLoading.SetActive(true);
        Progress.Value = 0;
        // Running out of time ends only the waiting display. The listener already given to the SDK
        // is not withdrawn, so a wall that closes later can still lead to a credit.
        loading = Progress.TweenValue(1f, LoadingSeconds).OnComplete(() =>
        {
            loading = null;
            UIManager.Instance.ShowTips(TimedOutTip);
            trsLoading.SetActive(false);
        });
    }

    private void CloseLoading()
    {
        loading?.Kill();
        loading = null;
        trsLoading.SetActive(false);
    }

    private void OpenWall(OfferWallType wall, string clickEvent, string closedEvent)
    {
        GameSound.Button();
        // A true result ends this attempt before any bar or event. The callback handed over runs
        // the whole method again, network check included.
        if (UIManager.Instance.WithoutNetwork(() => OpenWall(wall, clickEvent, closedEvent)))
        {
            return;
        }

        OpenLoading();
        QuendaApp.CustomEvent(clickEvent, "1");
        // The coins are asked for only once the wall reports that it closed, because they are
        // earned while it is open.
        QuendaApp.ShowOfferwall(wall, new OnOfferwallListener(() =>
        {
            QuendaApp.CustomEvent(closedEvent, "1");
            EventManager.MainThreadDispatchEvent(EventName.CloseOffersLoading);
            QuendaApp.GetOfferwall(wall, new OnGetOfferwallListener(Credit));
        }));
    }

    // Any credit report marks the task as done, also one of 0 coins.
    private static void Credit(int credits)
    {
        var player = DataManager.Instance.playerData;
        player.coin += credits;
        PlayAnalytics.Coins("Offerwall", credits);
        // Set before the event goes out, so the save it triggers includes the flag as well as the
        // coins. UIWithdarwCoin sends no request until this is true.
        player.isFinishOffers = true;
        EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
    }
}
