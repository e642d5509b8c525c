/*
 * Checks that the withdrawal history screen mirrors the stored records. Records are put in the
 * shared list directly or through WithdrawalRecords.Add, the screen is opened, and Rows reads back
 * the texts it shows. The second test opens the screen twice to see that its rows are brought up
 * to date and not built again on top of the old ones.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

public sealed class RecordsScreenTests
{
    /// <summary>
    /// The tuple order is time, account, amount, state, so Item2 and Item3 further down are the
    /// account and the amount.
    /// </summary>
    private static IEnumerable<(string, string, string, string)> Rows(UIWithdrawalRecord screen) =>
        screen.lstItemWithdrawalRecords.Select(r => (r.txtWithdrawalTime.Value, r.txtPaypalAccount.Value, r.txtAmount.Value, r.txtState.Value));

    [Fact]
    public void Each_record_is_a_row_with_its_time_account_plain_amount_and_status()
    {
        using var game = Start();
        // Added directly so that the times are fixed and the rows can be compared whole.
        DataManager.Instance.allWithdrawalRecordInfo.AddRange([
            new WithdrawalRecordInfo(0, "2026-12-20-10:00:00", "jo@example.com", 1, 0),
            new WithdrawalRecordInfo(1, "2026-12-21-11:30:00", "", 200, 0),
            new WithdrawalRecordInfo(2, "2026-12-22-12:00:00", "al@example.com", 1.5, 1),
        ]);
        var screen = game.Open<UIWithdrawalRecord>(UIName.UIWithdrawalRecord);

        Assert.Equal([
            ("2026-12-20-10:00:00", "jo@example.com", "1$", "Apporved"),
            ("2026-12-21-11:30:00", "", "200$", "Apporved"),
            ("2026-12-22-12:00:00", "al@example.com", "1.5$", "in review"),
        ], Rows(screen));
        // The row template stays hidden, so it must not appear as an extra blank row.
        Assert.False(screen.itemWithdrawalRecord.Node.ActiveSelf);
        Assert.All(screen.lstItemWithdrawalRecords, r => Assert.True(r.Node.ActiveInHierarchy));
    }

    [Fact]
    public void A_request_made_after_the_first_showing_becomes_the_last_row_without_repeating_the_others()
    {
        using var game = Start();
        WithdrawalRecords.Add("jo@example.com", 1);
        var screen = game.Open<UIWithdrawalRecord>(UIName.UIWithdrawalRecord);
        game.Tap("UIWithdrawalRecord/BG/btnClose");
        // Closing is not immediate, so time has to pass before the window counts as closed.
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UIWithdrawalRecord));

        WithdrawalRecords.Add("", 200);
        game.Open<UIWithdrawalRecord>(UIName.UIWithdrawalRecord);

        // Add takes no time argument, so only account and amount are compared.
        Assert.Equal([("jo@example.com", "1$"), ("", "200$")], Rows(screen).Select(r => (r.Item2, r.Item3)));
        // Had the first record been repeated, three children would be active.
        Assert.Equal(2, screen.trsGrid.Children.Count(c => c.ActiveSelf));
        Assert.Equal([0, 1], SavedRecords().Select(r => r.id));
    }
}
