using System.Diagnostics;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;

namespace TileTrio.Net.Tests.Support;

/// <summary>A headless frame loop for one test: frames are stepped by hand while transfers run in the background.</summary>
internal sealed class FrameDriver : IDisposable
{
    public const float Step = 1f / 60f;

    /// <param name="install">What the run adds once its globals are reset (start-up hooks).</param>
    public FrameDriver(Action? install = null)
    {
        RunGlobals.Reset();
        install?.Invoke();
        Scene = new Scene("net-test");
        Scene.Active = Scene;
        Loop = new GameLoop(Scene);
        Loop.Start();
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

    public long Frames { get; private set; }

    public void Frame(float delta = Step)
    {
        Loop.Frame(delta, delta, default);
        Frames++;
    }

    /// <summary>Steps frames until the condition holds; false when it still does not after <paramref name="seconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Frame();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps frames for a while of real time (to show that nothing more arrives).</summary>
    public void RunFor(double seconds) => RunUntil(() => false, seconds);

    public void Dispose()
    {
        foreach (var root in Scene.RootNodes.ToList())
        {
            Node.Destroy(root);
        }

        if (Scene.Active == Scene)
        {
            Scene.Active = null;
        }
    }
}
