/*
 * Closes a won level and leads on to the next. ShowWin reports and labels the level, OnOpenUI
 * shows the prize, and then one of two buttons ends the dialog. BtnGet pays the coins after a
 * video and returns through the LevelUpReceiveReward event; BtnCollect goes on directly. Both meet
 * in CloseAndLevelUp, which raises LevelUp.
 */
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The level complete dialog: a fixed coin prize for a rewarded video, or on without one.</summary>
public sealed class UILevelUpTip : UIBase
{
    [Part("Content/BG")]
    public Node BG { get; private set; } = null!;

    [Part("Content/BG/BtnGet")]
    public Button BtnGet { get; private set; } = null!;

    [Part("Content/BG/BtnCollect")]
    public Button BtnCollect { get; private set; } = null!;

    [Part("Content/BG/iconFrame/imgIconCoin")]
    public Image imgIconCoin { get; private set; } = null!;

    [Part("Content/BG/iconFrame/txtNum")]
    public Text txtNum { get; private set; } = null!;

    [Part("Content/BG/iconFrame/imgCoin")]
    public Image imgCoin { get; private set; } = null!;

    [Part("Content/BG/BgLv/txtLv")]
    public Text txtLv { get; private set; } = null!;

    /// <summary>
    /// Read twice: for the "X350" label on opening and for the payment after the video. Change it
    /// before the dialog opens, or the label and the sum paid will differ.
    /// </summary>
    public int coin { get; set; } = 350;

    // The dialog's animations move this child; the dim backdrop stays.
    [Part("Content")]
    private Node content = null!;

    /// <summary>
    /// Content has to be set before OnOpenUI, since opening, closing and the check in ReceiveReward
    /// all use it.
    /// </summary>
    public override void OnCreateUI() => Content = content;

    protected override void Start()
    {
        EventManager.AddEvent(EventName.LevelUpReceiveReward, ReceiveReward);
        BtnGet.OnClick.AddListener(OnGetClick);
        BtnCollect.OnClick.AddListener(OnCollectClick);
    }

    public override void OnOpenUI()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenLevelUp, "1");
        GameSound.Play(AudioSourceType.LevelUpSound);
        StandardPop.In(Content!);
        txtNum.Value = "X" + coin;
    }

    /// <summary>The level just won (the player record has moved on to the next): reported and shown.</summary>
    public void ShowWin(int level, int levelFile)
    {
        LevelAnalytics.Send(level, levelFile, EventValue.PASS, CustomEventName.LevelPass);
        txtLv.Value = $"LEVEL: {level}";
    }

    public override void OnCloseUI()
    {
    }

    /// <summary>After the video's reward: the coin flight, the level tasks, then on to the next level.</summary>
    public void ReceiveReward()
    {
        // Drops the event when the dialog is already closing or hidden, for instance after
        // BtnCollect; otherwise LevelUp would be raised twice and a level skipped. The coins are
        // not affected, as OnGetClick pays them before raising the event.
        if (StandardPop.IsClosing(Content!) || !Node.ActiveInHierarchy)
        {
            return;
        }

        UIManager.Instance.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation).SetIconId(1);
        CloseAndLevelUp();
    }

    private void OnGetClick()
    {
        GameSound.Button();
        GameAds.RewardVideo(CustomEventName.ClickLevelUp, () =>
        {
            var player = DataManager.Instance.playerData;
            VideoPay.Coins(player, "LevelUp", coin, ref player.passRewardDoubleAdViews);
            EventManager.MainThreadDispatchEvent(EventName.LevelUpReceiveReward);
        });
    }

    private void OnCollectClick()
    {
        GameSound.Button();
        GameAds.InterstitialIfReady(CustomEventName.InterstitialLevelUP);

        // Runs straight after the interstitial call, so the dialog closes whether or not an ad was
        // ready.
        CloseAndLevelUp();
    }

    private void CloseAndLevelUp()
    {
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
        StandardPop.Out(Content!, () =>
        {
            Node.SetActive(false);
            // Resets the scale after the closing animation, so the next opening does not start
            // from what that left. Data listeners are told before LevelUp, so labels refresh
            // before the next level begins.
            Content!.LocalScale = Vector3.One;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            EventManager.DispatchEvent(EventName.LevelUp);
        });
    }
}
