/*
 * Offers the ways out of a lost level. Start wires the buttons and events, and OnEnable reports
 * the failure and plays the entry each time the dialog appears. Reviving goes through a rewarded
 * video and the LevelFaildRevive event, while both ways back to the start screen go through
 * StartScreen.Return and differ in whether the board is closed.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The level failed dialog: revive by a rewarded video, close to the start screen, or give up the board.</summary>
public sealed class UILevelFailde : Component
{
    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/bgLevel/txtLevel")]
    public Text txtLevel { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/btnReturn")]
    public Button btnReturn { get; private set; } = null!;

    [Part("BG/btnRevive")]
    public Button btnRevive { get; private set; } = null!;

    protected override void Start()
    {
        EventManager.AddEvent(EventName.LevelFaildReturn, ReturnToStart);
        EventManager.AddEvent(EventName.LevelFaildRevive, () => Node.SetActive(false));
        btnRevive.OnClick.AddListener(OnReviveClick);
        btnClose.OnClick.AddListener(OnCloseClick);
        btnReturn.OnClick.AddListener(OnReturnClick);
    }

    protected override void OnEnable()
    {
        var player = DataManager.Instance.playerData;
        GameSound.Play(AudioSourceType.FaildSound);
        QuendaApp.CustomEvent(CustomEventName.OpenLevelFaild, "1");
        LevelAnalytics.Send(player, EventValue.FAIL, CustomEventName.LevelFail);
        StandardPop.In(BG);
        txtLevel.Value = $"LEVEL: {player.level}";
    }

    private void OnReviveClick()
    {
        GameSound.Button();
        // The reward callback only raises the event; the dialog hides in its own listener for it.
        // Without the callback it stays open and the player can still choose another way out.
        GameAds.RewardVideo(CustomEventName.ClickLevelFaild, () => EventManager.MainThreadDispatchEvent(EventName.LevelFaildRevive));
    }

    private void OnCloseClick()
    {
        GameSound.Button();
        // Passes closeBoard: false, unlike ReturnToStart, and waits for the closing animation
        // before it leaves.
        StandardPop.Out(BG, () =>
        {
            StartScreen.Return(closeBoard: false);
            Node.SetActive(false);
        });
    }

    private void OnReturnClick()
    {
        GameSound.Button();
        var player = DataManager.Instance.playerData;
        // No interstitial up to level 5; from level 6 the random draw decides, and players marked
        // organic get none. The draw comes second, so it is not made for early levels.
        if (player.level > 5 && UniversalTool.GetRandom() && !player.isOrganic)
        {
            GameAds.InterstitialIfReady(CustomEventName.InterstitialLevelFailde);
        }

        StandardPop.Out(BG, ReturnToStart);
    }

    private void ReturnToStart()
    {
        StartScreen.Return(closeBoard: true);
        Node.SetActive(false);
    }
}
