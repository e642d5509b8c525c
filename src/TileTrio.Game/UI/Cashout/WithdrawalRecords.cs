using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>What both cash-out screens do with the record list: append an accepted request, open the list.</summary>
public static class WithdrawalRecords
{
    public const string NoRecordTip = "No Withdrawal record";

    /// <summary>Appends a record of an accepted request, dated now, and saves the list at once.</summary>
    public static WithdrawalRecordInfo Add(string account, double amount)
    {
        var records = DataManager.Instance.allWithdrawalRecordInfo;
        var record = new WithdrawalRecordInfo(records.Count, UniversalTool.FormatDate(Clock.Now), account, amount, 0);
        records.Add(record);
        SaveData.SaveWithdrawalRecordData();
        PlayAnalytics.CashOut(amount);
        return record;
    }

    /// <summary>Opens the records screen, or says there is nothing to show.</summary>
    public static void Open()
    {
        if (DataManager.Instance.allWithdrawalRecordInfo.Count == 0)
        {
            UIManager.Instance.ShowTips(NoRecordTip);
            return;
        }

        UIManager.Instance.OpenUI(UIName.UIWithdrawalRecord, false);
    }
}
