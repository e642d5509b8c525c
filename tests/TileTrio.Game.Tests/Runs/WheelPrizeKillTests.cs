/*
 * Checks that a free wheel spin stays spent and that its prize is paid just once when the game is
 * killed before the prize is collected. The first run is a separate process, killed a chosen time
 * after the press. The second runs in this process and collects the prize from its dialog, and a
 * third shows that no prize is left. All three share one data folder, so each run starts from what
 * the last one saved, and the test reads the player record and the owed prize between them.
 */
using System.Text;
using TileTrio.Engine;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Runs;

/// <summary>A spin is spent and its prize owed from the press on, however the run ends before the prize lands.</summary>
public sealed class WheelPrizeKillTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(1)] // the wheel still turning
    [InlineData(4)] // the prize dialog shown
    public void A_kill_after_the_free_spin_keeps_it_spent_and_the_next_start_pays_the_same_prize(int seconds)
    {
        var shown = Path.Combine(sandbox.Root, "shown.json");
        var errors = new StringBuilder();
        using (var game = GameRun.Start(sandbox.DataFolder, "wait 6\ntap UINotice/BG/btnOk\nwait 0.5\n"
            + "tap UILogin/RewardButtons/BtnTurntable\nwait 0.5\ntap UITurntable/BtnStart\n"
            + $"wait {seconds}\ndump {shown}\nwait 100000\n", errors))
        {
            // The script writes this dump after the chosen wait, so once the file exists the press
            // and that many seconds are behind it.
            for (var i = 0; i < 6000 && !File.Exists(shown) && !game.HasExited; i++)
            {
                Thread.Sleep(10);
            }

            Assert.True(File.Exists(shown), "the wheel was not spun: " + errors);
            GameRun.Signal(game, "KILL");
            // The saves are read only after the process has gone, so nothing can change them
            // during the checks.
            game.WaitForExit(60_000);
        }

        App.DataPath = sandbox.DataFolder;
        var before = GameRun.SavedPlayer();
        Assert.Equal(0, before.truntableTimes);
        var owed = Assert.IsType<WheelPrize>(Settings().WheelPrizeOwed);

        // The kind of prize decides which dialog the next start must show, and so which button the
        // script taps.
        var dialog = owed.PropType == "Coin" ? "UITurntableGift" : "UITurntableProp";
        var dump = Path.Combine(sandbox.Root, "dump.json");
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, $"wait 6\ndump {dump}\ntap {dialog}/BG/BtnGet\nwait 2\nquit\n"));
        Assert.Contains(owed.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(dump));

        var after = GameRun.SavedPlayer();
        Assert.Equal(0, after.truntableTimes);
        // Comparing the gain rather than the stock keeps the check free of the starting amount: an
        // owed count of 3 must raise the matching stock by 3.
        Assert.Equal(owed.Count, Stock(after, owed.PropType) - Stock(before, owed.PropType));
        Assert.Null(Settings().WheelPrizeOwed);

        // Paid once: a further start shows no prize.
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, $"wait 6\ndump {dump}\nquit\n"));
        Assert.DoesNotContain(dialog, File.ReadAllText(dump));
        Assert.Equal(after.coin, GameRun.SavedPlayer().coin);
    }

    private static float Stock(PlayerData player, string propType) => propType switch
    {
        "Coin" => player.coin,
        "Return" => player.returnNum,
        "Prompt" => player.promptNum,
        _ => player.refreshNum,
    };

    private DesktopSettings Settings() => JsonStore.Load<DesktopSettings>(Path.Combine(sandbox.DataFolder, DesktopSettings.FileName));
}
