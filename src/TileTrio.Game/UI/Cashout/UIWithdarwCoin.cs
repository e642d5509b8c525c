/*
 * Lists the SDK's redeem options by country and turns a chosen one into a cash-out request.
 * BuildCountries groups the shared option list and fills the dropdown, OnDropDownValueChange shows
 * the chosen group as items, and a click on an item goes through OpenREDEEM to the dialog whose
 * button runs SendRequest. CashOutRequest carries the answer back, and Take removes the coins and
 * adds the record. Update watches for a replaced option list and starts the chain again. The
 * balance lives in the shared player data, so it is read afresh when the answer comes.
 */
using System.Globalization;
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// Redeems coins for a cash payment: the player picks a country, one of its options and types an e-mail address
/// twice; an accepted request takes the option's coins and leaves a withdrawal record.
/// </summary>
public sealed class UIWithdarwCoin : Component
{
    public const string EmailErrorTip = "Email error";
    public const string NeedCoinsTip = "You need {0} coins to cash out";
    public const string NeedOffersTip = "Request to cash out after finshing 1 task in offers";
    public const string SentTip = "Request recorded (desktop sandbox: nothing is paid)";
    public const string FlagPath = "Image/NationalFlag/";
    public const string ItemTemplate = "Prefabs/UI/Items/Good";

    // Option items sit in two columns.
    private static readonly Vector2 itemCell = new(280, 210);

    /// <summary>
    /// Items that already have their click listener. Items are reused for each country, and a
    /// second listener would open the dialog twice per click.
    /// </summary>
    private readonly HashSet<Node> wiredItems = [];
    private CoinCounter coinCounter = null!;
    /// <summary>
    /// The list instance the dropdown was last built from; Update compares it by reference.
    /// </summary>
    private List<CashOutData>? builtFrom;
    /// <summary>
    /// The option shown in the redeem dialog, or null until one has been opened. SendRequest does
    /// nothing while it is null.
    /// </summary>
    private CashOutData? openOption;
    private readonly CashOutRequest request = new();

    [Part("BGClose")]
    public Button BGClose { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button BtnClose { get; private set; } = null!;

    [Part("BG/btnExplain")]
    public Button BtnExplain { get; private set; } = null!;

    [Part("BG/Dropdown")]
    public Dropdown Dropdown { get; private set; } = null!;

    [Part("BG/btnOffers")]
    public Button btnOffers { get; private set; } = null!;

    [Part("BG/btnWithdrawRecord")]
    public Button btnWithdrawRecord { get; private set; } = null!;

    [Part("BG/CoinBg/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BG/PaypalBg/txtPaypal")]
    public Text txtPaypal { get; private set; } = null!;

    [Part("PanelExplain")]
    public Button PanelExplain { get; private set; } = null!;

    [Part("PanelExplain/Panel/btnClose")]
    public Button PanelExplainBtnClose { get; private set; } = null!;

    [Part("BG/objGoods/Viewport/Content")]
    public Node Content { get; private set; } = null!;

    [Part("BG/objGoods/Viewport/Content/Good1")]
    public Button tempGoodItem { get; private set; } = null!;

    [Part("goREDEEM")]
    public Node goREDEEM { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/btnCloseREDEEM")]
    public Button btnCloseREDEEM { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/ImgPaypal/txtREDEEMPaypal")]
    public Text txtREDEEMPaypal { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/bgCoin/txtRedeemCoin")]
    public Text txtRedeemCoin { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/inputEmail")]
    public InputField inputEmail { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/inputConfirmEmail")]
    public InputField inputConfirmEmail { get; private set; } = null!;

    [Part("goREDEEM/bgREDEEM/btnREDEEM")]
    public Button btnREDEEM { get; private set; } = null!;

    [Part("BG/btnOffers/txtOffersTips")]
    public Text txtOffersTips { get; private set; } = null!;

    /// <summary>
    /// Country names in dropdown order. The entry at the same index in abbrs is that country's
    /// code, so the two lists are only ever filled together.
    /// </summary>
    public List<string> inside { get; } = [];

    public List<string> abbrs { get; } = [];

    public string temp { get; set; } = "";

    public float lastPaypal { get; set; }

    public List<IGrouping<string, CashOutData>> CashOutGroup { get; private set; } = [];

    public List<CashOutData> listCashOutData { get; private set; } = [];

    public string temp_CashOutDataStr { get; private set; } = "";

    /// <summary>Whether a request has been sent and not answered yet; the send button waits for it.</summary>
    public bool IsRequestPending => request.IsPending;

    protected override void Awake()
    {
        coinCounter = new CoinCounter(txtCoin);

        // Good1 is hidden, not removed: as a child of Content it is reused for the first option.
        tempGoodItem.Node.SetActive(false);
        goREDEEM.SetActive(false);
        PanelExplain.Node.SetActive(false);
        IsOrganic();
        AttachButtons();
        EventManager.AddEvent(EventName.IsOrganic, IsOrganic);
        EventManager.AddEvent(EventName.OnPlayerDataChange, PlayerDataChange);
        // The layout cannot name a handler, so the country choice is connected here.
        Dropdown.OnValueChanged.AddListener(_ => OnDropDownValueChange());
        // Runs last because it ends by filling the item list. With no options yet it leaves the
        // list empty until Update sees a new one.
        BuildCountries();
    }

    protected override void OnEnable() => PlayerDataChange();

    // The option list may arrive from the SDK after the screen was made; its countries are rebuilt then.
    protected override void Update()
    {
        // Only a different list object counts as new, as when CashOutOptions stores the SDK's
        // answer. Options added to the same list in place would go unnoticed.
        if (!ReferenceEquals(builtFrom, DataManager.Instance.listCashOutData))
        {
            BuildCountries();
        }
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.IsOrganic, IsOrganic);
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, PlayerDataChange);
    }

    public void IsOrganic()
    {
        txtPaypal.Node.Parent!.SetActive(false);
        txtOffersTips.Node.SetActive(false);
        PlayerDataChange();
    }

    public void PlayerDataChange()
    {
        coinCounter.CountTo(DataManager.Instance.playerData.coin);
        SaveData.SavePlayerData();
    }

    /// <summary>Lists the options of the chosen country, reusing the items already made.</summary>
    public void OnDropDownValueChange()
    {
        // The count is checked first because an empty dropdown has no entry to read at Value.
        temp_CashOutDataStr = Dropdown.Options.Count > 0 ? Dropdown.Options[Dropdown.Value] : "";
        listCashOutData = [];
        // Everything is hidden first and only the items in use are shown again. Going from five
        // options to two leaves the last three hidden for later reuse.
        foreach (var child in Content.Children)
        {
            child.SetActive(false);
        }

        var group = CashOutGroup.FirstOrDefault(g => g.Key == temp_CashOutDataStr);
        if (group is not null)
        {
            listCashOutData.AddRange(group);
        }

        for (var k = 0; k < listCashOutData.Count; k++)
        {
            var record = listCashOutData[k];
            // Items are matched to options by child index, so Content must hold nothing but items.
            // A new one is made only when the children run out, and as a child of Content it is
            // found again next time.
            var item = k < Content.ChildCount ? Content.GetChild(k) : NewItem(k);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "amount = {0}  gold = {1}", record.amount, record.gold));
            // The texts are reached by position: the first child's first child shows the amount,
            // the second child's first child the price in coins. Reordering the template's
            // children breaks this.
            item.GetChild(0).GetChild(0).GetComponent<Text>()!.Value = "$" + record.amount.ToString(CultureInfo.InvariantCulture);
            item.GetChild(1).GetChild(0).GetComponent<Text>()!.Value = record.gold.ToString(CultureInfo.InvariantCulture);
            // Even k goes left, odd k right, and the whole-number k / 2 gives the row. With 280 by
            // 210 cells, k = 0 lands at (-140, -105) and k = 3 at (140, -315).
            item.LocalPosition = new Vector3((k % 2 - 0.5f) * itemCell.X, -itemCell.Y * (k / 2 + 0.5f), 0);
            Wire(item).CurCashOutData = record;
            item.SetActive(true);
        }

        // Adding one before halving rounds up to full rows: five options give three rows and a
        // height of 630, none gives 0.
        Content.Size = Content.Size with { Y = itemCell.Y * ((listCashOutData.Count + 1) / 2) };
    }

    public void OpenREDEEM(CashOutData cashOutData)
    {
        openOption = cashOutData;
        txtREDEEMPaypal.Value = string.Format(CultureInfo.InvariantCulture, "${0}", cashOutData.amount);
        txtRedeemCoin.Value = cashOutData.gold.ToString(CultureInfo.InvariantCulture);
        goREDEEM.SetActive(true);
    }

    // Copies are numbered after the first item, Good1, so each can be told apart.
    private Node NewItem(int k)
    {
        var item = Templates.Instantiate(ItemTemplate, Content)!;
        item.Name = "Good" + (k + 1).ToString(CultureInfo.InvariantCulture);
        return item;
    }

    private void BuildCountries()
    {
        // Noted before the work starts, so Update does not rebuild again on the next frame.
        builtFrom = DataManager.Instance.listCashOutData;
        CashOutGroup = builtFrom.GroupBy(o => o.country).ToList();
        inside.Clear();
        abbrs.Clear();
        foreach (var option in CashOutGroup.SelectMany(g => g))
        {
            // The first option of a country supplies its code; later ones are skipped. Options for
            // A, B and A give two entries, A and B.
            if (!inside.Contains(option.country))
            {
                inside.Add(option.country);
                abbrs.Add(option.abbr);
            }
        }

        Dropdown.SetOptions(inside, abbrs.Select(Flag));
        // The groups have changed, so the items are refreshed here directly and not left to a
        // change of the dropdown's value.
        OnDropDownValueChange();
    }

    // The code comes from the SDK: only a code of letters may name a picture path.
    private static Sprite? Flag(string abbr) =>
        abbr.Length > 0 && abbr.All(char.IsAsciiLetter) ? Engine.Resources.LoadSprite(FlagPath + abbr) : null;

    /// <summary>
    /// Gives the item its data holder and, the first time only, its click listener. The listener
    /// reads CurCashOutData at the click, so giving a reused item another option needs no rewiring.
    /// </summary>
    private UIWithdarwCoinGoodItem Wire(Node item)
    {
        var good = item.GetComponent<UIWithdarwCoinGoodItem>() ?? item.AddComponent<UIWithdarwCoinGoodItem>();
        if (wiredItems.Add(item))
        {
            item.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                if (good.CurCashOutData is { } option)
                {
                    GameSound.Button();
                    OpenREDEEM(option);
                }
            });
        }

        return good;
    }

    private void AttachButtons()
    {
        CashOutButtons.CloseWithInterstitial(BGClose, Node, CustomEventName.InterstitialWithdrawCoin);
        BtnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Node.SetActive(false);
        });
        CashOutButtons.Offers(btnOffers, CustomEventName.ClickWithdrawCoinOffers);
        CashOutButtons.Records(btnWithdrawRecord);
        CashOutButtons.Explain(BtnExplain, PanelExplain, PanelExplainBtnClose);
        btnCloseREDEEM.OnClick.AddListener(() => goREDEEM.SetActive(false));
        btnREDEEM.OnClick.AddListener(SendRequest);
    }

    /// <summary>
    /// Checks run in a fixed order, each ending the attempt: a pending request or no option
    /// (silent), the e-mail, the balance, the offers task, then the network. Nothing is taken here;
    /// coins go only in Take, after an accepted answer.
    /// </summary>
    private void SendRequest()
    {
        GameSound.Button();
        if (request.IsPending || openOption is not { } option)
        {
            return;
        }

        var email = inputEmail.Text;
        var player = DataManager.Instance.playerData;
        if (email != inputConfirmEmail.Text || !UniversalTool.CheckEmail(email))
        {
            UIManager.Instance.ShowTips(EmailErrorTip);
            return;
        }

        // A balance equal to the price is enough: for an option of 500 coins, 499 is refused and
        // 500 passes.
        if (player.coin < option.gold)
        {
            UIManager.Instance.ShowTips(string.Format(CultureInfo.InvariantCulture, NeedCoinsTip, option.gold));
            return;
        }

        if (!player.isFinishOffers)
        {
            UIManager.Instance.ShowTips(NeedOffersTip);
            return;
        }

        // The callback is this same method, so a repeat reads the e-mail fields and the balance
        // again and passes through every check.
        if (UIManager.Instance.WithoutNetwork(SendRequest))
        {
            return;
        }

        // The option and e-mail are held from the moment of sending, so opening another option or
        // editing the fields meanwhile does not change what is charged or recorded. The balance is
        // looked up anew in stillAffordable because it can change during the wait.
        request.Send(
            listener => QuendaApp.Cashout(option, (int)player.coin, player.gameDays, player.AdViewsCoin, option.amount, listener),
            stillAffordable: () => DataManager.Instance.playerData.coin >= option.gold,
            tooLate: () =>
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Coin redeem refused on the answer: the balance is {0} coins, the option needs {1}", DataManager.Instance.playerData.coin, option.gold));
                UIManager.Instance.ShowTips(string.Format(CultureInfo.InvariantCulture, NeedCoinsTip, option.gold));
            },
            take: () => Take(option, email),
            declined: () => Log.Info("弹出金币不够无法购买的信息"));
    }

    /// <summary>
    /// Reached only after stillAffordable has held, which keeps the balance from going below zero:
    /// 1200 coins less an option of 500 leaves 700.
    /// </summary>
    private static void Take(CashOutData option, string email)
    {
        var player = DataManager.Instance.playerData;
        Log.Info("购买成功");
        player.coin -= option.gold;
        WithdrawalRecords.Add(email, option.amount);
        // The balance is saved with the record, so a run that ends now cannot give the coins back; the counters
        // show the new balance at once.
        SaveData.SavePlayerData();
        // Screens listening for this event, this one included, refresh their coin display through
        // their own PlayerDataChange.
        EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
        UIManager.Instance.ShowTips(SentTip);
    }
}
