using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>
/// Shown when something that truly needs the network (a video, an offer wall, a cash-out request) is asked for
/// without one; its retry runs the stored action once a network is back, and its close lets the game go on.
/// </summary>
public sealed class UINoNetwork : UIBase
{
    [Part("BG/txtTitle")]
    public Text txtTitle { get; private set; } = null!;

    [Part("BG/txtTips")]
    public Text txtTips { get; private set; } = null!;

    [Part("BG/btnTryAgain")]
    public Button btnTryAgain { get; private set; } = null!;

    [Part("BG/btnTryAgain/txtTryAgain")]
    public Text txtTryAgain { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    public Action? callBack { get; private set; }

    public void SetCallback(Action callback) => callBack = callback;

    public override void OnCreateUI()
    {
        btnTryAgain.OnClick.AddListener(TryAgain);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            callBack = null;
            Node.SetActive(false);
        });
    }

    public override void OnOpenUI()
    {
    }

    public override void OnCloseUI()
    {
    }

    private void TryAgain()
    {
        var callback = callBack;
        if (UIManager.Instance.CheckNetWork())
        {
            callback?.Invoke();
            Node.SetActive(false);
            return;
        }

        Node.SetActive(false);
        if (callback is not null)
        {
            UIManager.Instance.OpenUINoNetwork(callback);
        }
    }
}
