using System.Globalization;
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// The seven-day sign-in calendar and the online-time rewards, both paid through one receive panel: Get pays the
/// amount, the video pays the day's coins five-fold (an online reward's coins as they are).
/// </summary>
public sealed class UISignIn : Component
{
    public const int SignIn = 1;
    public const int Online = 2;
    public const float PanelOpenSeconds = 0.5f;
    public const float PanelCloseSeconds = 1f;

    private readonly List<Button> onlineButtons = [];
    private readonly List<IconPulse> onlineIcons = [];
    private int shownTimer = -1;

    // The receive panel pays once per opening: a second Get, or a Get after the video paid, does nothing.
    private bool awaitingPayment;

    // The online reward on the panel; it is marked claimed only when it is paid.
    private int onlineTaken = -1;

    public List<int> rewardCoins { get; } = [20, 30, 40, 50, 60, 70, 100];

    public float Overtimer { get; } = 5400f;

    public int OnClickSomething { get; private set; }

    public int tempGetCoinCount { get; private set; }

    public Button? curSignInItem { get; private set; }

    public Button btnClose { get; private set; } = null!;

    public Node UIReceive { get; private set; } = null!;

    public Node UIReceiveBG { get; private set; } = null!;

    public Button btnMultiples { get; private set; } = null!;

    public Button btnGet { get; private set; } = null!;

    public Text txtCoinNum { get; private set; } = null!;

    public Text txtMultiples { get; private set; } = null!;

    public Node ItemGrid { get; private set; } = null!;

    public Slider TimeSlider { get; private set; } = null!;

    public Text txtPlayingTime { get; private set; } = null!;

    public IReadOnlyList<Button> OnlineButtons => onlineButtons;

    public bool IsReceiveOpen => awaitingPayment;

    private int CurrentDay => DataManager.Instance.playerData.reciveSignDays % 7;

    protected override void Awake()
    {
        btnClose = Node.Find<Button>("btnClose")!;
        UIReceive = Node.Find("UIReceive")!;
        UIReceiveBG = Node.Find("UIReceive/BG")!;
        btnMultiples = Node.Find<Button>("UIReceive/BG/BtnMultiples")!;
        btnGet = Node.Find<Button>("UIReceive/BG/BtnGet")!;
        txtCoinNum = Node.Find<Text>("UIReceive/BG/txtCoinNum")!;
        txtMultiples = Node.Find<Text>("UIReceive/BG/BtnMultiples/txtMultiples")!;
        ItemGrid = Node.Find("ItemGrid")!;
        TimeSlider = Node.Find<Slider>("OnlineRewards/TimeSlider")!;
        txtPlayingTime = Node.Find<Text>("OnlineRewards/PlayingTime/txtPlayingTime")!;

        TimeSlider.MaxValue = Overtimer;
        EventManager.AddEvent(EventName.OnUISignInCoinAnimation, FinishPayment);
        EventManager.AddEvent(EventName.OnPlayAdSignInTipsChange, RefreshTipAfterVideo);
        EventManager.AddEvent(EventName.OnUIReceiveGet, FlyAndClosePanel);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Node.SetActive(false);
        });
        btnGet.OnClick.AddListener(OnGetClick);
        btnMultiples.OnClick.AddListener(OnVideoClick);
        for (var i = 0; i < 4; i++)
        {
            var id = i;
            var button = TimeSlider.Node.GetChild(i + 1).GetComponent<Button>()!;
            button.OnClick.AddListener(() => TakeOnlineReward(id));
            onlineButtons.Add(button);
            onlineIcons.Add(button.Node.Find("Icon")!.GetOrAddComponent<IconPulse>());
        }

        for (var k = 0; k < ItemGrid.ChildCount; k++)
        {
            ItemGrid.GetChild(k).GetComponent<Button>()!.OnClick.AddListener(ClaimDay);
        }
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.OnUISignInCoinAnimation, FinishPayment);
        EventManager.RemoveEvent(EventName.OnPlayAdSignInTipsChange, RefreshTipAfterVideo);
        EventManager.RemoveEvent(EventName.OnUIReceiveGet, FlyAndClosePanel);
    }

    protected override void OnEnable()
    {
        // A panel left open when the screen was closed is dropped; what it offered is still claimable.
        UIReceive.SetActive(false);
        awaitingPayment = false;
        onlineTaken = -1;

        LayOutCalendar();
        if (DataManager.Instance.playerData.curOnlineRewardTimer == 0)
        {
            DataManager.Instance.GetAllOnlineReward();
            foreach (var (button, icon) in onlineButtons.Zip(onlineIcons))
            {
                button.Interactable = false;
                icon.Stop();
            }
        }

        shownTimer = -1;
        ShowOnlineTime();
    }

    // Online time keeps counting while the screen is open; the bar and the rewards follow it.
    protected override void Update() => ShowOnlineTime();

    private void LayOutCalendar()
    {
        var player = DataManager.Instance.playerData;
        var claimable = !UniversalTool.IsToday(player.lastReciveSignDate);
        curSignInItem = null;
        for (var k = 0; k < ItemGrid.ChildCount; k++)
        {
            var item = ItemGrid.GetChild(k);
            var button = item.GetComponent<Button>()!;
            item.Find<Text>("txtDays")!.Value = "Day " + (k + 1);
            item.Find<Text>("txtCoin")!.Value = rewardCoins[k].ToString(CultureInfo.InvariantCulture);
            button.Interactable = false;
            item.Find("imgCheck")!.SetActive(false);
            if (claimable)
            {
                EventManager.DispatchEvent(EventName.OnSignInTipsChange, true);
                if (k == CurrentDay)
                {
                    curSignInItem = button;
                    item.Find("imgCheck")!.SetActive(true);
                    button.Interactable = true;
                }
            }

            if (k < ItemGrid.ChildCount - 1)
            {
                item.Find("imgReceived")!.SetActive(CurrentDay >= k + 1);
            }
        }
    }

    private void ShowOnlineTime()
    {
        var timer = DataManager.Instance.playerData.curOnlineRewardTimer;
        if (timer == shownTimer)
        {
            return;
        }

        shownTimer = timer;
        TimeSlider.Value = timer;
        txtPlayingTime.Value = OnlineTime.Format(timer);
        var rewards = DataManager.Instance.allOnlineRewardInfo;
        foreach (var reward in rewards.Where(r => r.state == 0 && r.targetTime <= timer).ToList())
        {
            DataManager.Instance.OnlineProgressChange(reward.id);
        }

        for (var i = 0; i < rewards.Count && i < onlineButtons.Count; i++)
        {
            if (rewards[i].state == 1 && i != onlineTaken)
            {
                onlineButtons[i].Interactable = true;
                onlineIcons[i].Play();
            }
            else if (rewards[i].state == 2)
            {
                onlineButtons[i].Interactable = false;
                onlineIcons[i].Stop();
            }

            onlineButtons[i].Node.Find("imgTaken")!.SetActive(rewards[i].state == 2);
        }
    }

    private void ClaimDay()
    {
        GameSound.Button();
        OnClickSomething = SignIn;
        txtMultiples.Value = "CLAIM x5";
        OpenPanel(rewardCoins[CurrentDay].ToString(CultureInfo.InvariantCulture));
    }

    private void TakeOnlineReward(int id)
    {
        GameSound.Button();
        EventManager.DispatchEvent(EventName.OnOnlineSignInTipsChange);
        onlineButtons[id].Interactable = false;
        onlineIcons[id].Stop();
        onlineTaken = id;
        OnClickSomething = Online;
        txtMultiples.Value = "CLAIM";
        OpenPanel(DataManager.Instance.allOnlineRewardInfo[id].missionDetails);
    }

    private void OpenPanel(string amount)
    {
        awaitingPayment = true;
        UIReceive.SetActive(true);
        UIReceiveBG.KillTweens();
        UIReceiveBG.LocalScale = Vector3.Zero;
        UIReceiveBG.TweenScale(1f, PanelOpenSeconds);
        txtCoinNum.Value = amount;
    }

    private void OnGetClick()
    {
        GameSound.Button();
        if (!awaitingPayment)
        {
            return;
        }

        if (OnClickSomething == Online)
        {
            PayOnline();
        }
        else
        {
            PaySignIn(1);
            if (!DataManager.Instance.GetOnlineRewardCanReceive())
            {
                EventManager.DispatchEvent(EventName.OnSignInTipsChange, false);
            }
        }

        EventManager.DispatchEvent(EventName.OnUISignInCoinAnimation);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }

    private void OnVideoClick()
    {
        GameSound.Button();
        if (!awaitingPayment)
        {
            return;
        }

        var mode = OnClickSomething;
        GameAds.RewardVideo(CustomEventName.AdMultiplesSign, () =>
        {
            if (!awaitingPayment || mode != OnClickSomething)
            {
                return;
            }

            if (mode == Online)
            {
                PayOnline();
                QuendaApp.CustomEvent(CustomEventName.AdViewsOnlineCoin, "1");
            }
            else
            {
                PaySignIn(5);
                QuendaApp.CustomEvent(CustomEventName.AdViewsSignInCoin, "1");
                EventManager.MainThreadDispatchEvent(EventName.OnPlayAdSignInTipsChange);
            }

            EventManager.MainThreadDispatchEvent(EventName.OnUISignInCoinAnimation);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
        }, reportReward: false);
    }

    private void PayOnline()
    {
        awaitingPayment = false;
        var reward = DataManager.Instance.allOnlineRewardInfo[onlineTaken];
        reward.state = 2;
        SaveData.SaveOnlineRewardData();
        onlineTaken = -1;
        shownTimer = -1;
        DataManager.Instance.playerData.coin += reward.coinNum;
        tempGetCoinCount = reward.coinNum;
    }

    private void PaySignIn(int times)
    {
        awaitingPayment = false;
        var player = DataManager.Instance.playerData;
        var coins = rewardCoins[CurrentDay] * times;
        player.coin += coins;
        tempGetCoinCount = coins;
        player.lastReciveSignDate = UniversalTool.FormatDate(Clock.Now);
        player.reciveSignDays += 1;
    }

    private void FinishPayment()
    {
        FlyAndClosePanel();
        if (OnClickSomething == SignIn && curSignInItem is { } item)
        {
            item.Node.Find("imgCheck")!.SetActive(false);
            item.Interactable = false;
            item.Node.Find("imgReceived")!.SetActive(true);
        }
    }

    private void FlyAndClosePanel()
    {
        UIManager.Instance.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation).SetIconId(1);
        UIReceiveBG.KillTweens();
        UIReceiveBG.TweenScale(0f, PanelCloseSeconds).OnComplete(() => UIReceive.SetActive(false));
    }

    private void RefreshTipAfterVideo()
    {
        if (!DataManager.Instance.GetOnlineRewardCanReceive())
        {
            EventManager.DispatchEvent(EventName.OnSignInTipsChange, false);
        }
    }
}
