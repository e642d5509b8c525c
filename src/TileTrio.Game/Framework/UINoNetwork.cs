using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>Shown while there is no network; its retry runs the stored action once a network is back.</summary>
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

    public Action? callBack { get; private set; }

    public void SetCallback(Action callback) => callBack = callback;

    public override void OnCreateUI()
    {
        btnTryAgain.OnClick.AddListener(TryAgain);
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
