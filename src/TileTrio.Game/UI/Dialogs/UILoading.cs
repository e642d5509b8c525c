using System.Collections;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Cloud;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The loading screen of the game scene: a five-second bar, then the start screen.</summary>
public sealed class UILoading : Component
{
    public const float LoadingSeconds = 5f;

    /// <summary>The longest the bar waits, once full, for a sign-in to bring the progress down.</summary>
    public const double CloudWaitSeconds = 20;

    [Part("Progress")]
    public Slider progress { get; private set; } = null!;

    protected override void Start()
    {
        QuendaApp.CustomEvent(CustomEventName.StartLoading, "1");
        progress.TweenValue(1f, LoadingSeconds).OnComplete(() =>
        {
            if (CloudSync.HoldsStart)
            {
                StartRoutine(nameof(AfterSignIn), AfterSignIn());
            }
            else
            {
                OpenStartScreen();
            }
        });
    }

    // A sign-in that brings the progress down is waited for (a while at most), so the start screen shows it.
    private IEnumerator AfterSignIn()
    {
        var until = GameTime.RealTime + CloudWaitSeconds;
        while (CloudSync.HoldsStart && GameTime.RealTime < until)
        {
            yield return null;
        }

        OpenStartScreen();
    }

    private void OpenStartScreen()
    {
        QuendaApp.CustomEvent(CustomEventName.LoadingFinish, "1");
        UIManager.Instance.OpenUI(UIName.UILogin, false);
        UIManager.Instance.GetUIComponent<UIMainAllButton>(UIName.UIMainAllButton).ChangeBtnPos(false);
        Node.Destroy(Node);
    }
}
