using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The loading screen of the game scene: a five-second bar, then the start screen.</summary>
public sealed class UILoading : Component
{
    public const float LoadingSeconds = 5f;

    [Part("Progress")]
    public Slider progress { get; private set; } = null!;

    protected override void Start()
    {
        QuendaApp.CustomEvent(CustomEventName.StartLoading, "1");
        progress.TweenValue(1f, LoadingSeconds).OnComplete(() =>
        {
            QuendaApp.CustomEvent(CustomEventName.LoadingFinish, "1");
            UIManager.Instance.OpenUI(UIName.UILogin, false);
            UIManager.Instance.GetUIComponent<UIMainAllButton>(UIName.UIMainAllButton).ChangeBtnPos(false);
            Node.Destroy(Node);
        });
    }
}
