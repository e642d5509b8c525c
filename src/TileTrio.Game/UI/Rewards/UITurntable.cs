using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// The prize wheel: a free spin when one is stored, else a spin for a rewarded video. A spin turns the wheel two full
/// turns plus the drawn stop angle clockwise and opens the prize dialog of the sector under the pointer.
/// </summary>
public sealed class UITurntable : Component
{
    public const float SpinSeconds = 3f;

    private Tween? spin;

    [Part("BtnClose")]
    public Button BtnClose { get; private set; } = null!;

    [Part("BtnStart")]
    public Button BtnStart { get; private set; } = null!;

    [Part("ImgInTheTurntable")]
    public Node ImgInTheTurntable { get; private set; } = null!;

    [Part("BtnStart/ImgPlay")]
    public Node ImgPlay { get; private set; } = null!;

    /// <summary>The spin lock: set from an accepted press until the prize step has run.</summary>
    public bool isOnclickBtnStart { get; private set; }

    public float ranAngle { get; private set; }

    public bool IsSpinning => spin is { IsActive: true };

    /// <summary>Shows the wheel, made from its template under the screen manager on first use.</summary>
    public static void Open()
    {
        if (UIManager.Instance.uiTurntable is { IsDestroyed: false } wheel)
        {
            wheel.Node.SetActive(true);
            wheel.Node.SetAsLastSibling();
            return;
        }

        UIManager.Instance.OpenUI(UIName.UITurntable, false);
    }

    protected override void Awake()
    {
        UIManager.Instance.uiTurntable = this;
        EventManager.AddEvent<bool>(EventName.OnTurntableImgPlayChange, ShowImgPlay);
        EventManager.AddEvent(EventName.OnStartTruntable, OnPaidSpin);
        BtnStart.OnClick.AddListener(OnStartClick);
        BtnClose.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenTurntable, "1");
        ShowImgPlay(DataManager.Instance.playerData.truntableTimes <= 0);

        // A paid spin whose video ended without a reward left the lock set; showing the wheel again frees it.
        if (isOnclickBtnStart && !IsSpinning)
        {
            isOnclickBtnStart = false;
        }
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent<bool>(EventName.OnTurntableImgPlayChange, ShowImgPlay);
        EventManager.RemoveEvent(EventName.OnStartTruntable, OnPaidSpin);
    }

    public void StartTruntable()
    {
        Log.Info("开启转盘 = " + 11);
        ranAngle = TurntablePrize.DrawStopAngle();
        if (TurntablePrize.At(ranAngle) is { } prize)
        {
            TurntableData.GetPropType = prize.PropType;
            TurntableData.GetPropCount = prize.DrawCount();
        }

        // The spin is spent and its prize owed from here on, whatever ends the run before the prize lands.
        SaveData.SavePlayerData();
        OwedWheelPrize.Keep();
        spin = ImgInTheTurntable.TweenRotation(-720 - TurntablePrize.ShownStop((int)ranAngle), SpinSeconds).SetEase(Ease.OutQuad).OnComplete(PrizeStep);
    }

    private void ShowImgPlay(bool on) => ImgPlay.SetActive(on);

    private void OnStartClick()
    {
        Log.Info($"isOnclickBtnStart = {isOnclickBtnStart}");
        if (isOnclickBtnStart)
        {
            return;
        }

        GameSound.Play(AudioSourceType.RotarySound);
        ImgInTheTurntable.LocalRotation = 0;
        isOnclickBtnStart = true;
        var player = DataManager.Instance.playerData;
        if (player.truntableTimes > 0)
        {
            player.truntableTimes -= 1;

            // The countdown runs from this spin, also when Play (which otherwise starts it) was never pressed.
            FreeSpinCountdown.Start();
            DataManager.Instance.TaskProgressChange(DataManager.TaskTurntableSpun);
            EventManager.DispatchEvent(EventName.OnTaskTipsChange);
            EventManager.DispatchEvent(EventName.OnTurntableTipsChange, false);
            StartTruntable();
            ShowImgPlay(true);
            EventManager.DispatchEvent(EventName.GetTruntableNowCD);
            return;
        }

        // Without a ready video the lock is free again at once; a reward reported later still spins.
        isOnclickBtnStart = false;
        GameAds.RewardVideo(CustomEventName.ClickTurntable, () =>
        {
            DataManager.Instance.TaskProgressChange(DataManager.TaskTurntableSpun);
            DataManager.Instance.playerData.turntableAdViews += 1;
            EventManager.MainThreadDispatchEvent(EventName.OnStartTruntable);
            EventManager.MainThreadDispatchEvent(EventName.OnTaskTipsChange);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
        }, whenReady: () => isOnclickBtnStart = true);
    }

    private void OnPaidSpin()
    {
        EventManager.DispatchEvent(EventName.OnTurntableTipsChange, false);
        ShowImgPlay(true);
        EventManager.DispatchEvent(EventName.GetTruntableNowCD);
        isOnclickBtnStart = true;
        ImgInTheTurntable.LocalRotation = 0;
        StartTruntable();
    }

    private void PrizeStep()
    {
        if (TurntablePrize.At(ranAngle) is { } prize)
        {
            Log.Info(prize.LogText + -(int)ranAngle);
            UIManager.Instance.OpenUI(prize.Dialog, false);
        }

        isOnclickBtnStart = false;
    }

    private void OnCloseClick()
    {
        GameSound.Button();
        GameAds.InterstitialIfReady(CustomEventName.InterstitialTurntable);
        Node.SetActive(false);
    }
}
