/*
 * Opens and closes a two-way choice and sends the player on to the coin or the cash screen. Awake
 * hides the choice and wires the buttons; the choice node is itself a button, so a click on it
 * closes just as btnClose does.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// The start screen's way to the cash-out screens: a button that opens a small choice between redeeming coins
/// and withdrawing the cash balance.
/// </summary>
public sealed class CashOutEntry : Component
{
    [Part("BtnCashOut")]
    public Button BtnCashOut { get; private set; } = null!;

    [Part("CashOutChoice")]
    public Button CashOutChoice { get; private set; } = null!;

    [Part("CashOutChoice/Panel")]
    public Node Panel { get; private set; } = null!;

    [Part("CashOutChoice/Panel/btnRedeemCoins")]
    public Button btnRedeemCoins { get; private set; } = null!;

    [Part("CashOutChoice/Panel/btnWithdrawCash")]
    public Button btnWithdrawCash { get; private set; } = null!;

    [Part("CashOutChoice/Panel/btnClose")]
    public Button btnClose { get; private set; } = null!;

    protected override void Awake()
    {
        CashOutChoice.Node.SetActive(false);

        BtnCashOut.OnClick.AddListener(() =>
        {
            GameSound.Button();
            CashOutChoice.Node.SetActive(true);
            StandardPop.In(Panel);
        });
        CashOutChoice.OnClick.AddListener(Close);
        btnClose.OnClick.AddListener(Close);
        btnRedeemCoins.OnClick.AddListener(() => Open(UIName.UIWithdarwCoin));
        btnWithdrawCash.OnClick.AddListener(() => Open(UIName.UIWithdarwPaypal));
    }

    private void Close()
    {
        GameSound.Button();
        // The choice is switched off only in the callback handed to the pop-out, since hiding it
        // at once would cut the animation short.
        StandardPop.Out(Panel, () => CashOutChoice.Node.SetActive(false));
    }

    private void Open(string screen)
    {
        GameSound.Button();
        // No pop-out here: the choice goes off directly, so it is not still open when the player
        // comes back.
        CashOutChoice.Node.SetActive(false);
        UIManager.Instance.OpenUI(screen, false);
    }
}
