using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>The buttons the coin and cash screens have in common, so both behave alike.</summary>
internal static class CashOutButtons
{
    /// <summary>Leaving the screen may show an interstitial first.</summary>
    public static void CloseWithInterstitial(Button button, Node screen, string interstitialKey) =>
        button.OnClick.AddListener(() =>
        {
            GameSound.Button();
            GameAds.InterstitialIfReady(interstitialKey);
            screen.SetActive(false);
        });

    /// <summary>The explain panel closes on its own button or on a tap anywhere on it.</summary>
    public static void Explain(Button open, Button panel, Button panelClose)
    {
        open.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Log.Info("打开Explain面板");
            panel.Node.SetActive(true);
        });
        void Close()
        {
            GameSound.Button();
            Log.Info("关闭Explain面板");
            panel.Node.SetActive(false);
        }

        panel.OnClick.AddListener(Close);
        panelClose.OnClick.AddListener(Close);
    }

    public static void Offers(Button button, string clickEvent) =>
        button.OnClick.AddListener(() =>
        {
            GameSound.Button();
            QuendaApp.CustomEvent(clickEvent, "1");
            UIManager.Instance.OpenUI(UIName.UIOffers, false);
        });

    public static void Records(Button button) =>
        button.OnClick.AddListener(() =>
        {
            GameSound.Button();
            WithdrawalRecords.Open();
        });
}
