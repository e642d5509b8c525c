/*
 * Plays one short script twice, each time in a fresh sandbox with the same seed and start clock,
 * and compares the dump and the analytics file as text.
 */
using TileTrio.Engine;

namespace TileTrio.Game.Tests.Runs;

public sealed class RepeatableRunTests
{
    private const string Play = GameRun.ToTheBoard + "tap-tile\ntap-tile\nwait 2\n";

    [Fact]
    public void Two_runs_on_one_seed_and_one_clock_dump_the_same_bytes()
    {
        static (string Dump, string Analytics, string Signed) Run()
        {
            using var sandbox = new Sandbox();
            var dump = Path.Combine(sandbox.Root, "dump.json");
            Assert.Equal(GameProgram.ExitOk,
                GameRun.InProcess(sandbox, Play + $"dump {dump}\nquit\n", "--seed", "5", "--clock", "2026-03-01T09:00:00"));
            App.DataPath = sandbox.DataFolder;
            // All three values are read before the using declaration disposes the sandbox, which
            // deletes its folder.
            return (File.ReadAllText(dump), File.ReadAllText(Path.Combine(sandbox.DataFolder, "analytics.jsonl")),
                GameRun.SavedPlayer().lastSignDate);
        }

        var first = Run();
        var second = Run();
        // Matches up to the tens digit of the seconds, so any moment from 09:00:00 to 09:00:09
        // passes.
        Assert.StartsWith("2026-03-01-09:00:0", first.Signed);
        Assert.Equal(first.Dump, second.Dump);
        Assert.Equal(first.Analytics, second.Analytics);
    }
}
