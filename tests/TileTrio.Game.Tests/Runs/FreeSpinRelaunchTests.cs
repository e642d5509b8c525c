/*
 * Runs the program three times on one data folder to show that the four-hour wait for a free spin
 * carries over relaunches. The first run spends the spin, and the later ones press Play just
 * before and just after the wait is over.
 */
using TileTrio.Engine;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Tests.Runs;

public sealed class FreeSpinRelaunchTests : IDisposable
{
    private const string Spin = "wait 6\ntap UINotice/BG/btnOk\nwait 0.5\ntap UILogin/RewardButtons/BtnTurntable\nwait 0.5\n"
        + "tap UITurntable/BtnStart\nwait 6\nquit\n";

    private const string Play = "wait 6\ntap UILogin/Bottom/BtnPlay\nwait 3\nquit\n";

    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_relaunch_after_the_free_spin_waits_out_the_four_hours_and_then_gives_it_back()
    {
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, Spin, "--clock", "2026-03-01T09:00:00"));
        Assert.Equal(0, Spins());
        var started = DesktopSettings.Current.FreeSpinCountdownFrom;
        // The script waits about seven seconds before the press, so ten are allowed.
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0), started!.Value, TimeSpan.FromSeconds(10));

        // Within the four hours, a relaunch and Play neither give the spin back nor start the wait again.
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, Play, "--clock", "2026-03-01T12:59:00"));
        Assert.Equal(0, Spins());
        // The start time is read from the file again, since it has to be unchanged there for the
        // next launch.
        Assert.Equal(started, Reread().FreeSpinCountdownFrom);

        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, Play, "--clock", "2026-03-01T13:01:00"));
        Assert.Equal(1, Spins());
    }

    private int Spins()
    {
        App.DataPath = sandbox.DataFolder;
        return GameRun.SavedPlayer().truntableTimes;
    }

    private DesktopSettings Reread() => JsonStore.Load<DesktopSettings>(Path.Combine(sandbox.DataFolder, DesktopSettings.FileName));
}
