/*
 * Runs the pause dialog, whose four buttons all go through Leave with an optional interstitial key
 * and an action to run after the shrink. Start wires the buttons, while OnEnable replays the pop
 * and rereads the level on every showing. The node is hidden, not destroyed, so the listeners stay
 * in place for the next pause.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The pause dialog: close, continue, return to the start screen or restart the level.</summary>
public sealed class UIPause : Component
{
    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/BtnReturn")]
    public Button btnReturn { get; private set; } = null!;

    [Part("BG/BtnRestart")]
    public Button btnRestart { get; private set; } = null!;

    [Part("BG/bgLevel/txtLevel")]
    public Text txtLevel { get; private set; } = null!;

    [Part("BG/btnContinue")]
    public Button btnContinue { get; private set; } = null!;

    protected override void Start()
    {
        btnClose.OnClick.AddListener(() => Leave(null, Hide));
        btnContinue.OnClick.AddListener(() => Leave(CustomEventName.InterstitialPauseContinue, Hide));
        btnReturn.OnClick.AddListener(() => Leave(CustomEventName.InterstitialPauseReturn, () =>
        {
            StartScreen.Return(closeBoard: false);
            Hide();
        }));
        btnRestart.OnClick.AddListener(() => Leave(CustomEventName.InterstitialPauseRestart, () =>
        {
            // The restart is dispatched from the shrink's callback, so the board is told only once
            // the dialog has left.
            EventManager.DispatchEvent(EventName.RestartGame);
            Hide();
        }));
    }

    protected override void OnEnable()
    {
        StandardPop.In(BG);
        txtLevel.Value = $"Lv.{DataManager.Instance.playerData.level}";
    }

    /// <summary>
    /// A null key skips the interstitial, as the close button does; the shrink is started either
    /// way.
    /// </summary>
    private void Leave(string? interstitialKey, Action afterShrink)
    {
        GameSound.Button();
        if (interstitialKey is not null)
        {
            GameAds.InterstitialIfReady(interstitialKey);
        }

        StandardPop.Out(BG, afterShrink);
    }

    private void Hide() => Node.SetActive(false);
}
