/*
 * Start subscribes the bar's methods to the game's events and then runs them once itself, so the
 * bar shows the current state before the first event arrives. GetTruntableNowCD picks between two
 * states: a spin in hand with no routine running, or a wait measured from dtCDTime, for which it
 * runs CountDown. When the wait ends, CountDown grants a spin, announces it and calls
 * GetTruntableNowCD again, which stops the cycle until the spin is used.
 */
using System.Collections;
using TileTrio.Engine;
using TileTrio.Engine.Routines;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Board;

/// <summary>
/// The button bar over the start screen and the board: the coin counter (which also saves the player record
/// whenever the player data changes), the task and turntable buttons and the free-spin countdown.
/// </summary>
public sealed class UIMainAllButton : Component
{
    public const string CountDownRoutine = nameof(CountDown);

    private CoinCounter coinCounter = null!;

    [Part("btnCoinBg")]
    public Button btnCoinBg { get; private set; } = null!;

    [Part("btnCoinBg/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BtnDailyTask")]
    public Button BtnDailyTask { get; private set; } = null!;

    [Part("BtnDailyTask/ImgTaskTips")]
    public Node imgTaskTips { get; private set; } = null!;

    [Part("BtnTurntable")]
    public Button BtnTurntable { get; private set; } = null!;

    [Part("BtnTurntable/ImgTurntableTips")]
    public Node ImgTurntableTips { get; private set; } = null!;

    [Part("BtnIsOrganic")]
    public Button BtnIsOrganic { get; private set; } = null!;

    [Part("BtnIsOrganic/txtIsOrganic")]
    public Text txtIsOrGanic { get; private set; } = null!;

    public int BgCoinClickCount { get; private set; }

    /// <summary>
    /// In seconds, as the elapsed seconds are taken from it: a wait of four hours.
    /// </summary>
    public float GameTime { get; } = 14400f;

    public float TimeLeft { get; private set; }

    protected override void Awake()
    {
        coinCounter = new CoinCounter(txtCoin);
    }

    protected override void Start()
    {
        EventManager.AddEvent(EventName.IsOrganic, PlayerDataChange);
        EventManager.AddEvent<bool>(EventName.OnTurntableTipsChange, on => ImgTurntableTips.SetActive(on));
        EventManager.AddEvent(EventName.OnTaskTipsChange, RefreshTaskTip);
        EventManager.AddEvent(EventName.OnPlayerDataChange, PlayerDataChange);
        EventManager.AddEvent(EventName.GetTruntableNowCD, GetTruntableNowCD);
        PlayerDataChange();
        RefreshTaskTip();
        // Goes out after the listener above is registered, so this bar's own tip gets its first
        // state through the same event as later changes.
        EventManager.DispatchEvent(EventName.OnTurntableTipsChange, DataManager.Instance.playerData.truntableTimes > 0);
        btnCoinBg.OnClick.AddListener(OnCoinClick);
        BtnDailyTask.OnClick.AddListener(() =>
        {
            UIManager.Instance.OpenUI(UIName.UIDailyTask, false);
            GameSound.Button();
        });
        BtnTurntable.OnClick.AddListener(OnTurntableClick);
        BtnIsOrganic.OnClick.AddListener(OnIsOrganicClick);
        BtnIsOrganic.Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        RefreshTaskTip();
        GetTruntableNowCD();
    }

    /// <summary>Hides the task and turntable buttons; the argument has no effect.</summary>
    public void ChangeBtnPos(bool isUp)
    {
        BtnDailyTask.Node.SetActive(false);
        BtnTurntable.Node.SetActive(false);
    }

    /// <summary>Counts the coin text from what it shows to the balance, then saves the player record.</summary>
    public void PlayerDataChange()
    {
        coinCounter.CountTo(DataManager.Instance.playerData.coin);
        SaveData.SavePlayerData();
    }

    /// <summary>
    /// Works the remaining wait out from the clock, so time spent with the bar disabled counts too.
    /// With 3600 seconds elapsed, 10800 are left; from 14400 on the result is zero or less, and
    /// CountDown skips its loop and grants the spin at once.
    /// </summary>
    public void GetTruntableNowCD()
    {
        var player = DataManager.Instance.playerData;
        var elapsed = Clock.Now - DataManager.Instance.dtCDTime;
        if (player.truntableTimes > 0)
        {
            Log.Info("结束倒计时");
            player.truntableTimes = 1;
            StopRoutine(CountDownRoutine);
            return;
        }

        Log.Info("倒计时");
        TimeLeft = GameTime - (float)elapsed.TotalSeconds;
        // An earlier countdown must end first: two running together would each take a second off
        // TimeLeft, and it would fall twice as fast.
        StopRoutine(CountDownRoutine);
        StartRoutine(CountDownRoutine, CountDown());
    }

    private IEnumerator CountDown()
    {
        while (TimeLeft > 0)
        {
            TimeLeft -= 1;
            yield return new WaitForSeconds(1f);
        }

        FreeSpinCountdown.Start();
        // Set before the events, because OnPlayerDataChange makes PlayerDataChange save the record
        // with the new spin in it. It must also be above zero before the last call, which would
        // otherwise start another countdown.
        DataManager.Instance.playerData.truntableTimes = 1;
        EventManager.DispatchEvent(EventName.OnTurntableTipsChange, true);
        EventManager.DispatchEvent(EventName.OnTurntableImgPlayChange, false);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        GetTruntableNowCD();
    }

    private void RefreshTaskTip() => imgTaskTips.SetActive(DataManager.Instance.GetTaskCanReceive());

    private void OnCoinClick()
    {
        BgCoinClickCount++;
        // Each third click flips the hidden button's visibility and restarts the count, which is 0
        // to 2 between clicks.
        if (BgCoinClickCount >= 3)
        {
            BgCoinClickCount = 0;
            BtnIsOrganic.Node.SetActive(!BtnIsOrganic.Node.ActiveSelf);
        }
    }

    private void OnTurntableClick()
    {
        Log.Info("点击了转盘");
        GameSound.Button();
        // A missing turntable and a destroyed one both fail this pattern and lead to a new
        // instance; a live one is shown again under this bar.
        if (UIManager.Instance.uiTurntable is { IsDestroyed: false } turntable)
        {
            turntable.Node.SetActive(true);
            turntable.Node.SetParent(Node, false);
            return;
        }

        var created = Templates.Instantiate(DataPath.UIPath + UIName.UITurntable, Node)
            ?? throw new InvalidOperationException("There is no template for the screen 'UITurntable'");
        created.SetActive(true);
        created.SetAsLastSibling();
    }

    private void OnIsOrganicClick()
    {
        GameSound.Button();
        var player = DataManager.Instance.playerData;
        player.isOrganic = !player.isOrganic;
        txtIsOrGanic.Value = player.isOrganic ? "关" : "开";
        // Nothing here dispatches an event for the flag, so this direct call is what saves it.
        PlayerDataChange();
    }
}
