/*
 * Runs the sign-in calendar and the online-time rewards. A press on a day or an online slot
 * records its kind in OnClickSomething and opens the receive panel; Get or the finished video then
 * pays through PaySignIn or PayOnline. Payment clears awaitingPayment first, then the coin
 * animation event leads to FinishPayment, which flies a coin and closes the panel. Update redraws
 * the online part when the timer has changed. OnEnable resets the panel state and lays both parts
 * out from the player data.
 */
using System.Globalization;
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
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

    private readonly List<OnlineRewardSlot> onlineSlots = [];
    private readonly List<IconPulse> onlineIcons = [];
    /// <summary>
    /// The timer value last drawn; setting it to -1 makes the next ShowOnlineTime redraw even if
    /// the timer stands still.
    /// </summary>
    private int shownTimer = -1;

    // The receive panel pays once per opening: a second Get, or a Get after the video paid, does nothing.
    private bool awaitingPayment;

    // The online reward on the panel; it is marked claimed only when it is paid.
    private int onlineTaken = -1;

    public List<int> rewardCoins { get; } = [20, 30, 40, 50, 60, 70, 100];

    public float Overtimer { get; } = 5400f;

    public int OnClickSomething { get; private set; }

    public int tempGetCoinCount { get; private set; }

    public SignInDay? curSignInItem { get; private set; }

    [Part("btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("UIReceive")]
    public Node UIReceive { get; private set; } = null!;

    [Part("UIReceive/BG")]
    public Node UIReceiveBG { get; private set; } = null!;

    [Part("UIReceive/BG/BtnMultiples")]
    public Button btnMultiples { get; private set; } = null!;

    [Part("UIReceive/BG/BtnGet")]
    public Button btnGet { get; private set; } = null!;

    [Part("UIReceive/BG/txtCoinNum")]
    public Text txtCoinNum { get; private set; } = null!;

    [Part("UIReceive/BG/BtnMultiples/txtMultiples")]
    public Text txtMultiples { get; private set; } = null!;

    [Part("ItemGrid")]
    public Node ItemGrid { get; private set; } = null!;

    [Part("OnlineRewards/TimeSlider")]
    public Slider TimeSlider { get; private set; } = null!;

    [Part("OnlineRewards/PlayingTime/txtPlayingTime")]
    public Text txtPlayingTime { get; private set; } = null!;

    public IReadOnlyList<Button> OnlineButtons => onlineSlots.Select(s => s.Button).ToList();

    /// <summary>
    /// Turns false at payment, while the panel itself stays visible until its closing tween ends.
    /// </summary>
    public bool IsReceiveOpen => awaitingPayment;

    private IEnumerable<SignInDay> Days => ItemGrid.Children.Select(c => c.GetComponent<SignInDay>()).OfType<SignInDay>();

    /// <summary>
    /// Index from 0 of the next day to claim, starting over after a week: 9 days received give 9 %
    /// 7 = 2, the third day, worth 40 coins.
    /// </summary>
    private int CurrentDay => DataManager.Instance.playerData.reciveSignDays % 7;

    protected override void Awake()
    {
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
        onlineSlots.AddRange(TimeSlider.Node.Children.Select(c => c.GetComponent<OnlineRewardSlot>()).OfType<OnlineRewardSlot>());
        for (var i = 0; i < onlineSlots.Count; i++)
        {
            // The handler needs its own copy; capturing i would leave every slot with the value
            // the loop ended on.
            var id = i;
            onlineSlots[i].Button.OnClick.AddListener(() => TakeOnlineReward(id));
            onlineIcons.Add(onlineSlots[i].Icon.GetOrAddComponent<IconPulse>());
        }

        foreach (var day in Days)
        {
            day.Button.OnClick.AddListener(ClaimDay);
        }
    }

    /// <summary>
    /// Removes the three handlers added in Awake, so that EventManager does not call into a
    /// destroyed screen.
    /// </summary>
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
        // ShowOnlineTime enables slots in state 1 and disables those in state 2 but leaves the
        // buttons of state 0 alone, so at timer 0 they are switched off here.
        if (DataManager.Instance.playerData.curOnlineRewardTimer == 0)
        {
            DataManager.Instance.GetAllOnlineReward();
            foreach (var (slot, icon) in onlineSlots.Zip(onlineIcons))
            {
                slot.Button.Interactable = false;
                icon.Stop();
            }
        }

        shownTimer = -1;
        ShowOnlineTime();
    }

    // Online time keeps counting while the screen is open; the bar and the rewards follow it.
    protected override void Update()
    {
        ShowOnlineTime();

        // Escape on the reward panel takes the plain reward, as its button does: the panel closes, nothing is lost.
        if (UIReceive.ActiveSelf && BackKey.PressedOver(btnGet))
        {
            ScriptContext.Tap(btnGet.Node);
        }
    }

    private void LayOutCalendar()
    {
        var player = DataManager.Instance.playerData;
        // One claim a day: PaySignIn writes today's date, and until the date changes no day button
        // is enabled here.
        var claimable = !UniversalTool.IsToday(player.lastReciveSignDate);
        curSignInItem = null;
        var days = Days.ToList();
        for (var k = 0; k < days.Count; k++)
        {
            var day = days[k];
            day.txtDays.Value = "Day " + (k + 1);
            day.txtCoin.Value = rewardCoins[k].ToString(CultureInfo.InvariantCulture);
            day.Button.Interactable = false;
            day.imgCheck.SetActive(false);
            if (claimable)
            {
                EventManager.DispatchEvent(EventName.OnSignInTipsChange, true);
                if (k == CurrentDay)
                {
                    curSignInItem = day;
                    day.imgCheck.SetActive(true);
                    day.Button.Interactable = true;
                }
            }

            // With CurrentDay 2 the first two days show as received. The last day is skipped:
            // CurrentDay is at most 6, so the test against 7 could not hold.
            if (k < days.Count - 1)
            {
                day.imgReceived.SetActive(CurrentDay >= k + 1);
            }
        }
    }

    private void ShowOnlineTime()
    {
        var timer = DataManager.Instance.playerData.curOnlineRewardTimer;
        // Update calls this each frame, so an unchanged timer ends it early.
        if (timer == shownTimer)
        {
            return;
        }

        shownTimer = timer;
        TimeSlider.Value = timer;
        txtPlayingTime.Value = OnlineTime.Format(timer);
        var rewards = DataManager.Instance.allOnlineRewardInfo;
        // The list is fixed before the loop, because OnlineProgressChange is called on the very
        // rewards whose state the filter reads.
        foreach (var reward in rewards.Where(r => r.state == 0 && r.targetTime <= timer).ToList())
        {
            DataManager.Instance.OnlineProgressChange(reward.id);
        }

        for (var i = 0; i < rewards.Count && i < onlineSlots.Count; i++)
        {
            // A reward on the panel is still in state 1 until paid; without the second test the
            // next timer change would enable its button again behind the panel.
            if (rewards[i].state == 1 && i != onlineTaken)
            {
                onlineSlots[i].Button.Interactable = true;
                onlineIcons[i].Play();
            }
            else if (rewards[i].state == 2)
            {
                onlineSlots[i].Button.Interactable = false;
                onlineIcons[i].Stop();
            }

            onlineSlots[i].imgTaken.SetActive(rewards[i].state == 2);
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
        // Switches the slot off without claiming it. If the screen closes unpaid, OnEnable clears
        // onlineTaken and the redraw enables the slot again, as its state is still 1.
        onlineSlots[id].Button.Interactable = false;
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
        // A closing tween from the previous payment may still be running, and its completion would
        // hide the panel opened here.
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
            // The red dot is shared with the online rewards, so it goes out after a sign-in when
            // none of them waits to be taken.
            if (!DataManager.Instance.GetOnlineRewardCanReceive())
            {
                EventManager.DispatchEvent(EventName.OnSignInTipsChange, false);
            }
        }

        // Sent after the payment because FinishPayment updates the calendar and closes the panel
        // without checking whether anything was paid.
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

        // The video ends later, when the panel may have been paid, dropped or opened for the other
        // kind. The callback compares this copy with the current kind and pays nothing if they
        // differ or no payment is awaited.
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

    /// <summary>
    /// Needs onlineTaken to be a valid index, so the reward is read before the index is cleared.
    /// Resetting shownTimer lets the taken mark appear at once instead of at the next timer change.
    /// </summary>
    private void PayOnline()
    {
        awaitingPayment = false;
        var reward = DataManager.Instance.allOnlineRewardInfo[onlineTaken];
        reward.state = 2;
        SaveData.SaveOnlineRewardData();
        onlineTaken = -1;
        shownTimer = -1;
        DataManager.Instance.playerData.coin += reward.coinNum;
        PlayAnalytics.Coins("OnlineReward", reward.coinNum);
        tempGetCoinCount = reward.coinNum;
    }

    /// <summary>
    /// The coins must be worked out before reciveSignDays grows, since that moves CurrentDay. With
    /// 6 days received and times 5, the seventh day pays 100 * 5 = 500, and CurrentDay then becomes
    /// 0.
    /// </summary>
    private void PaySignIn(int times)
    {
        awaitingPayment = false;
        var player = DataManager.Instance.playerData;
        var coins = rewardCoins[CurrentDay] * times;
        player.coin += coins;
        PlayAnalytics.Coins("SignIn", coins);
        tempGetCoinCount = coins;
        player.lastReciveSignDate = UniversalTool.FormatDate(Clock.Now);
        player.reciveSignDays += 1;
    }

    private void FinishPayment()
    {
        FlyAndClosePanel();
        // Uses the day remembered by LayOutCalendar, because CurrentDay already points to the next
        // one after payment.
        if (OnClickSomething == SignIn && curSignInItem is { } item)
        {
            item.imgCheck.SetActive(false);
            item.Button.Interactable = false;
            item.imgReceived.SetActive(true);
        }
    }

    /// <summary>
    /// Also answers OnUIReceiveGet directly, which closes the panel without marking a day. Icon 1
    /// is the coin with its sound.
    /// </summary>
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
