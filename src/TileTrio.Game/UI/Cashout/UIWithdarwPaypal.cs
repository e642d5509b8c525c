/*
 * Lets the player ask for a payout of one gear from the cash balance. Awake subscribes to the
 * events, builds the tabs and wires the buttons, while OnEnable chooses the page by balance. A tab
 * press stores the gear's id and amount in WithdrawalRequirementsId and paypal; OpenTask, the
 * requirement check and SendRequest read them, so OnTab has to come first. SendRequest runs its
 * checks and hands the SDK call to the request field, and Take then lowers the balance and raises
 * CashoutSuccess, which closes the screen.
 */
using System.Globalization;
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// Withdraws the cash balance. Below $200 a default page only answers with a tip; from $200 on a tab per gear
/// of the requirements table opens its three requirements, and when all are met the gear can be withdrawn.
/// </summary>
public sealed class UIWithdarwPaypal : Component
{
    /// <summary>
    /// Compared with &gt;=, so a balance of 199.99 gets the default page and exactly 200 gets the
    /// tabs.
    /// </summary>
    public const float TabsFrom = 200f;
    /// <summary>
    /// Compared with &lt;, so the offers button shows at 149.99 and is hidden at 150.
    /// </summary>
    public const float OffersBelow = 150f;
    public const string NotYetTip = "You can't withdraw money yet!";
    public const string DefaultPageTip = "You can't withdraw money yet";
    public const string AboveBalanceTip = "Your cash balance is below this amount";
    public const string TabTemplate = "Prefabs/UI/Items/TabItemPaypal";
    public const float TabWidth = 145f;

    private CoinCounter coinCounter = null!;
    private readonly CashOutRequest request = new();

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/btnExplain")]
    public Button btnExplain { get; private set; } = null!;

    [Part("BG/btnWithdrawRecord")]
    public Button btnWithdrawRecord { get; private set; } = null!;

    [Part("BG/goDefault")]
    public Node goDefault { get; private set; } = null!;

    [Part("BG/goDefault/txtBalance")]
    public Text txtBalance { get; private set; } = null!;

    [Part("BG/goDefault/BgCash/txtCash")]
    public Text txtCash { get; private set; } = null!;

    [Part("BG/goDefault/txtExplain")]
    public Text txtExplain { get; private set; } = null!;

    [Part("BG/goDefault/btnCashOut")]
    public Button btnCashOut { get; private set; } = null!;

    [Part("BG/goDefault/btnOffers")]
    public Button btnOffers { get; private set; } = null!;

    [Part("BG/goTab")]
    public Node goTab { get; private set; } = null!;

    [Part("BG/goTab/TabScrollRect/trsTabItemGrid")]
    public Node trsTabItemGrid { get; private set; } = null!;

    [Part("BG/goTab/TabScrollRect/trsTabItemGrid/btnTabItemPaypal")]
    public Button btnTabItemPaypal { get; private set; } = null!;

    [Part("goPanelExplain")]
    public Button goPanelExplain { get; private set; } = null!;

    [Part("goPanelExplain/Panel/btnExplainClose")]
    public Button btnExplainClose { get; private set; } = null!;

    [Part("goTask")]
    public Node goTask { get; private set; } = null!;

    [Part("goTask/bgTask/btnCloseTask")]
    public Button btnCloseTask { get; private set; } = null!;

    [Part("goTask/bgTask/btnTaskExplain")]
    public Button btnTaskExplain { get; private set; } = null!;

    [Part("goTask/bgTask/ImgPaypal/txtTaskPaypal")]
    public Text txtTaskPaypal { get; private set; } = null!;

    /// <summary>The balance beside the gear's goals: a gear above it is refused though its ticks are green.</summary>
    [Part("goTask/bgTask/txtTaskBalance")]
    public Text txtTaskBalance { get; private set; } = null!;

    [Part("goTask/bgTask/toggleActiveDays")]
    public Toggle toggleActiveDays { get; private set; } = null!;

    [Part("goTask/bgTask/toggleActiveDays/txtActiveDays")]
    public Text txtActiveDays { get; private set; } = null!;

    [Part("goTask/bgTask/toggleReachLvs")]
    public Toggle toggleReachLvs { get; private set; } = null!;

    [Part("goTask/bgTask/toggleReachLvs/txtReachLvs")]
    public Text txtReachLvs { get; private set; } = null!;

    [Part("goTask/bgTask/toggleWatchAds")]
    public Toggle toggleWatchAds { get; private set; } = null!;

    [Part("goTask/bgTask/toggleWatchAds/txtWatchAds")]
    public Text txtWatchAds { get; private set; } = null!;

    [Part("goTask/bgTask/btnTaskCashOut")]
    public Button btnTaskCashOut { get; private set; } = null!;

    [Part("BG/CoinBg/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BG/PaypalBg/txtPaypal")]
    public Text txtPaypal { get; private set; } = null!;

    /// <summary>
    /// Filled in step with txtPaypals: index k in both lists belongs to the tab with gear id k + 1.
    /// </summary>
    public List<Button> btnPaypals { get; } = [];

    public List<Text> txtPaypals { get; } = [];

    /// <summary>
    /// Stays 0 until a tab is pressed; tab ids begin at 1, so before that it points at no tab.
    /// </summary>
    public int WithdrawalRequirementsId { get; private set; }

    /// <summary>
    /// Amount of the chosen gear in dollars, parsed from the tab's cell; it is both the sum
    /// requested and the limit the balance is checked against.
    /// </summary>
    public float paypal { get; private set; }

    public float lastPaypal { get; set; }

    /// <summary>Whether a request has been sent and not answered yet; the withdraw button waits for it.</summary>
    public bool IsRequestPending => request.IsPending;

    protected override void Awake()
    {
        // Has to exist before the IsOrganic call below, which goes on to PlayerDataChange and
        // counts the coins through it.
        coinCounter = new CoinCounter(txtCoin);

        goTask.SetActive(false);
        goPanelExplain.Node.SetActive(false);
        IsOrganic();
        EventManager.AddEvent(EventName.CashoutSuccess, CashoutSuccess);
        btnTabItemPaypal.Node.SetActive(false);
        MakeTabs();
        AttachButtons();
        EventManager.AddEvent(EventName.IsOrganic, IsOrganic);
        EventManager.AddEvent(EventName.OnPlayerDataChange, PlayerDataChange);
    }

    protected override void OnEnable()
    {
        var balance = DataManager.Instance.playerData.paypal;
        // The page and txtCash are set only on enabling. A balance that crosses $200 while the
        // screen is open changes neither until the screen is enabled again.
        goDefault.SetActive(balance < TabsFrom);
        goTab.SetActive(balance >= TabsFrom);
        txtCash.Value = "$" + CashText(balance);
        PlayerDataChange();
    }

    protected override void OnDestroy()
    {
        // Removal passes the same methods that Awake added. Lambdas would not match here, so a
        // handler that must be removed needs to stay a named method.
        EventManager.RemoveEvent(EventName.CashoutSuccess, CashoutSuccess);
        EventManager.RemoveEvent(EventName.IsOrganic, IsOrganic);
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, PlayerDataChange);
    }

    public void IsOrganic()
    {
        txtPaypal.Node.Parent!.SetActive(false);
        btnOffers.Node.SetActive(false);
        PlayerDataChange();
    }

    /// <summary>
    /// Refreshes the coin counter and the offers button, then saves the player record. It is itself
    /// the OnPlayerDataChange handler, so raising that event from here would make it call itself.
    /// </summary>
    public void PlayerDataChange()
    {
        var player = DataManager.Instance.playerData;
        coinCounter.CountTo(player.coin);
        btnOffers.Node.SetActive(player.paypal < OffersBelow);
        SaveData.SavePlayerData();
    }

    /// <summary>A balance in plain decimal to the cent ($12.5, $199.99): a float's own digits would show $36.399994.</summary>
    public static string CashText(float dollars) => Math.Round((decimal)dollars, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Rewarded videos that count for the video requirement.</summary>
    public int GetAllAdViews()
    {
        var p = DataManager.Instance.playerData;
        // Each kind of video has its own counter, and this sum feeds both the tick in OpenTask and
        // the final check. A new counter helps towards the requirement only once it is added here.
        return p.AdViewsCoin + p.AdViewsPaypal + p.refreshAdViews + p.turntableAdViews + p.promptAdViews;
    }

    /// <summary>
    /// Fills the panel once per opening from the gear OnTab chose. With 5 active days against a
    /// goal of 7 it shows "active 5/7 days" unticked; at 7 the tick comes on, since the goal itself
    /// counts as reached.
    /// </summary>
    public void OpenTask()
    {
        goTask.SetActive(true);
        var row = Gear();
        var player = DataManager.Instance.playerData;
        var (days, level, videos) = Requirements(row);
        txtTaskPaypal.Value = "$" + row["Gear"];
        txtTaskBalance.Value = "Your cash balance: $" + CashText(player.paypal);
        txtActiveDays.Value = string.Format(CultureInfo.InvariantCulture, "active {0}/{1} days", player.gameDays, days);
        toggleActiveDays.IsOn = player.gameDays >= days;
        txtReachLvs.Value = string.Format(CultureInfo.InvariantCulture, "Reach {0}/{1} levels", player.level, level);
        toggleReachLvs.IsOn = player.level >= level;
        var watched = GetAllAdViews();
        txtWatchAds.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1} times watch ads", watched, videos);
        toggleWatchAds.IsOn = watched >= videos;
    }

    /// <summary>
    /// Works the three goals out again from the player record instead of reading the toggles, so
    /// progress made since the panel opened counts. The comparisons have to stay the same as in
    /// OpenTask, or the ticks and the answer would disagree.
    /// </summary>
    public bool GetAllConditionsAreConsistent()
    {
        var (days, level, videos) = Requirements(Gear());
        var player = DataManager.Instance.playerData;
        return player.gameDays >= days && player.level >= level && GetAllAdViews() >= videos;
    }

    /// <summary>
    /// Looks the gear up by id as text and throws when the table has none, so callers can use the
    /// row without a null check.
    /// </summary>
    private Dictionary<string, string> Gear() =>
        GameConfigData.Instance.GetWithdrawalRequirementsById(WithdrawalRequirementsId.ToString(CultureInfo.InvariantCulture))
        ?? throw new InvalidOperationException($"the withdrawal requirements table has no gear {WithdrawalRequirementsId}");

    /// <summary>
    /// The level goal sits in the "grading" column. A missing column or a cell that is not a whole
    /// number throws here instead of passing as a goal of zero.
    /// </summary>
    private static (int Days, int Level, int Videos) Requirements(Dictionary<string, string> row) =>
        (int.Parse(row["ActiveDays"], CultureInfo.InvariantCulture), int.Parse(row["grading"], CultureInfo.InvariantCulture),
         int.Parse(row["AdViews"], CultureInfo.InvariantCulture));

    private void MakeTabs()
    {
        var rows = GameConfigData.Instance.GetWithdrawalRequirementsLines();
        for (var k = 0; k < rows.Count; k++)
        {
            Log.Info("Gear = " + rows[k]["Gear"]);
            var tab = Templates.Instantiate(TabTemplate, trsTabItemGrid)!;
            tab.Name = "btnTabItemPaypal" + (k + 1).ToString(CultureInfo.InvariantCulture);
            tab.LocalScale = Vector3.One;
            // Centres the row of tabs on x = 0: three tabs stand at -145, 0 and 145. Dividing by
            // 2f keeps the half step for an even count, so two tabs stand at -72.5 and 72.5.
            tab.LocalPosition = new Vector3((k - (rows.Count - 1) / 2f) * TabWidth, 0, 0);
            tab.SetActive(true);
            var item = tab.GetComponent<ItemPaypalTab>()!;
            var (button, text) = (item.Button, item.txtPaypal);
            btnPaypals.Add(button);
            txtPaypals.Add(text);

            // A fresh variable per pass, because the click handler captures it; capturing k would
            // give every tab the final loop value. The label is looked up by this id, not taken
            // from rows[k], so the table's ids are expected to run 1, 2, 3 in row order.
            var id = k + 1;
            var cell = GameConfigData.Instance.GetWithdrawalRequirementsById(id.ToString(CultureInfo.InvariantCulture))?["Gear"] ?? "";
            text.Value = "$" + cell;
            button.OnClick.AddListener(() => OnTab(id, cell));
        }

        // Widens the grid to hold the tabs but does not shrink it: six tabs need 870, and a grid
        // already wider than that keeps its width.
        trsTabItemGrid.Size = trsTabItemGrid.Size with { X = Math.Max(trsTabItemGrid.Size.X, rows.Count * TabWidth) };
    }

    private void OnTab(int id, string cell)
    {
        GameSound.Button();
        WithdrawalRequirementsId = id;
        // Besides logging, this lookup throws for an unknown id before the panel is opened.
        Log.Info(Gear()["ID"]);
        paypal = float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
        OpenTask();
    }

    private void AttachButtons()
    {
        CashOutButtons.CloseWithInterstitial(btnClose, Node, CustomEventName.InterstitialWithdrawPaypal);
        CashOutButtons.Explain(btnExplain, goPanelExplain, btnExplainClose);
        CashOutButtons.Records(btnWithdrawRecord);
        btnCashOut.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Log.Info("兑换paypal");
            if (DataManager.Instance.playerData.paypal < TabsFrom)
            {
                UIManager.Instance.ShowTips(DefaultPageTip);
            }
        });
        CashOutButtons.Offers(btnOffers, CustomEventName.ClickWithdrawPaypalOffers);
        btnCloseTask.OnClick.AddListener(() =>
        {
            GameSound.Button();
            goTask.SetActive(false);
        });
        btnTaskExplain.OnClick.AddListener(() =>
        {
            GameSound.Button();
            goPanelExplain.Node.SetActive(true);
        });
        btnTaskCashOut.OnClick.AddListener(SendRequest);
    }

    /// <summary>
    /// The order of checks matters: a pending request ends the press silently, then come the goals,
    /// the balance and the network. SendRequest hands itself to WithoutNetwork, so a call from
    /// there goes through all the checks again.
    /// </summary>
    private void SendRequest()
    {
        GameSound.Button();
        if (request.IsPending)
        {
            return;
        }

        if (!GetAllConditionsAreConsistent())
        {
            UIManager.Instance.ShowTips(NotYetTip);
            return;
        }

        // A gear above the balance would leave it negative.
        if (DataManager.Instance.playerData.paypal < paypal)
        {
            UIManager.Instance.ShowTips(AboveBalanceTip);
            return;
        }

        Log.Info("符合所有提现条件，可以提现");
        var player = DataManager.Instance.playerData;
        // Copied because paypal changes when another tab is pressed. If 300 is chosen while a
        // request for 200 is pending, the later balance test and Take still work with 200.
        var gear = paypal;
        if (UIManager.Instance.WithoutNetwork(SendRequest))
        {
            return;
        }

        request.Send(
            listener => QuendaApp.Cashout(new CashOutData(), 0, player.gameDays, player.AdViewsPaypal, gear, listener),
            stillAffordable: () => DataManager.Instance.playerData.paypal >= gear,
            tooLate: () =>
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Cash withdrawal refused on the answer: the balance is ${0}, the gear is ${1}", DataManager.Instance.playerData.paypal, gear));
                UIManager.Instance.ShowTips(NotYetTip);
            },
            take: () => Take(gear));
    }

    /// <summary>
    /// Lowers the balance, adds the record and saves before raising any event, so listeners already
    /// read the new balance. The record list is saved inside WithdrawalRecords.Add, the player
    /// record here; both saves are needed to keep the two in agreement.
    /// </summary>
    private static void Take(float gear)
    {
        var player = DataManager.Instance.playerData;
        player.paypal -= gear;
        WithdrawalRecords.Add("", gear);
        SaveData.SavePlayerData();
        EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
        EventManager.MainThreadDispatchEvent(EventName.CashoutSuccess);
    }

    /// <summary>
    /// Hides the task panel as well as the screen, so the next opening starts at the tabs and not
    /// at the old gear's goals.
    /// </summary>
    private void CashoutSuccess()
    {
        goTask.SetActive(false);
        Node.SetActive(false);
    }
}
