/*
 * Pops up a fixed notice once and removes its own node after a click. Start clears isFirstLogin
 * and saves at once, before any answer, so quitting with the notice open still counts as seen. All
 * three buttons share one handler, so none of them records a choice.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>A one-time notice about the data needed for cash-out; it destroys itself after any button.</summary>
public sealed class UINotice : Component
{
    public const string NoticeText = "We might collect the data necessary for you to cash out. Please input your Paypal account after you achieve $200.";

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/btnNoThanks")]
    public Button btnNoThanks { get; private set; } = null!;

    [Part("BG/btnOk")]
    public Button btnOk { get; private set; } = null!;

    [Part("BG/txtNotice")]
    public Text txtNotice { get; private set; } = null!;

    protected override void Start()
    {
        StandardPop.In(BG);
        DataManager.Instance.playerData.isFirstLogin = false;
        SaveData.SavePlayerData();
        txtNotice.Value = NoticeText;
        foreach (var button in new[] { btnClose, btnNoThanks, btnOk })
        {
            button.OnClick.AddListener(() =>
            {
                GameSound.Button();
                // Destruction waits in the callback because the shrink still animates BG, a child
                // of this node.
                StandardPop.Out(BG, () => Node.Destroy(Node));
            });
        }
    }
}
