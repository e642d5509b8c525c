using System.Globalization;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.UI.Cashout;

/// <summary>One row of the withdrawal records: time, account, amount and status.</summary>
public sealed class ItemWithdrawalRecord : Component
{
    [Part("txtWithdrawalTime")]
    public Text txtWithdrawalTime { get; private set; } = null!;

    [Part("txtPaypalAccount")]
    public Text txtPaypalAccount { get; private set; } = null!;

    [Part("txtAmount")]
    public Text txtAmount { get; private set; } = null!;

    [Part("txtState")]
    public Text txtState { get; private set; } = null!;

    public WithdrawalRecordInfo? withdrawalRecordInfo { get; private set; }

    private bool found;

    protected override void Awake() => FindTexts();

    public void SetData(WithdrawalRecordInfo recordInfo)
    {
        // A row may be bound in the same frame it is made, before it has woken.
        FindTexts();
        withdrawalRecordInfo = recordInfo;
        txtWithdrawalTime.Value = recordInfo.time;
        txtPaypalAccount.Value = recordInfo.account;
        txtAmount.Value = string.Format(CultureInfo.InvariantCulture, "{0}$", recordInfo.amount);
        txtState.Value = StateText(recordInfo.state);
    }

    // The spelling is the one players have always seen.
    public static string StateText(int state) => state == 1 ? "in review" : "Apporved";

    private void FindTexts()
    {
        if (found)
        {
            return;
        }

        found = true;
    }
}
