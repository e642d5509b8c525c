/*
 * Plain data for one row of the withdrawal list, saved with it. WithdrawalRecords.Add fills it
 * through the longer constructor, taking the list's count as id, so the first record gets 0 and
 * the next 1.
 */
using System.Runtime.CompilerServices;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.UI.Cashout;

/// <summary>One accepted cash-out request. Member order is the order in WithdrawalRecordData.txt.</summary>
[Serializable, TypeForwardedFrom(NrbfLibrary.Name)]
public sealed class WithdrawalRecordInfo
{
    public int id;
    public string time = "";
    public string account = "";
    public double amount;
    public int state;

    public WithdrawalRecordInfo()
    {
    }

    public WithdrawalRecordInfo(int id, string time, string account, double amount, int state)
    {
        this.id = id;
        this.time = time;
        this.account = account;
        this.amount = amount;
        this.state = state;
    }
}
