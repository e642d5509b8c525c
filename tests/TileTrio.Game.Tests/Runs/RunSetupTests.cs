using QuendaFW;
using TileTrio.Engine;
using TileTrio.Game.Tests.Play;

namespace TileTrio.Game.Tests.Runs;

public sealed class RunSetupTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // The program installs the framework's start-up hooks for its run; a test run after it starts without them.
    [Fact]
    public void A_program_run_has_the_frame_rate_counter_and_a_later_test_run_does_not()
    {
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, "wait 0.5\nquit\n"));
        Assert.Equal(60, App.TargetFrameRate);

        using var game = new GameHarness();
        game.Session.Step(2);
        Assert.Null(game.Session.Scene.FindComponent<FPSCounter>());
        Assert.Equal(0, App.TargetFrameRate);
    }
}
