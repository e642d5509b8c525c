/*
 * Runs one small scene through HostRunner once for each way a run can end, and expects the same
 * closing sequence every time. Witness components write their quit and destroy notices into one
 * shared list, whose order is then compared. ClosingWindow stands for a window that the player
 * closes; the other cases run without a window.
 */
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class RunEndTests
{
    public static TheoryData<string> Ends() => ["window closed", "quit", "script quit", "seconds", "frames", "script error"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void Every_end_of_a_run_sends_the_quit_notice_then_destroys_every_component_the_last_root_first(string end)
    {
        RunGlobals.Reset();
        var seen = new List<string>();
        var scene = new Scene();
        // Set before the nodes are made, because the parentless ones must land in this scene for
        // the runner to reach them.
        Scene.Active = scene;
        new Node("first").AddComponent(new Witness("first", seen, quitAtFrame: end == "quit" ? 5 : -1));
        var second = new Node("second");
        second.AddComponent(new Witness("second", seen));
        new Node("child", second).AddComponent(new Witness("child", seen));
        // "window closed" and "quit" fall to the default settings, as their end comes from the
        // window or from a Witness.
        var settings = end switch
        {
            "seconds" => new RunSettings { Seconds = 0.5 },
            "frames" => new RunSettings { Frames = 10 },
            "script quit" => new RunSettings { Script = "frames 3\nquit\n" },
            "script error" => new RunSettings { Script = "frames 3\ntap Nowhere\n" },
            _ => new RunSettings(),
        };
        var window = end == "window closed" ? new ClosingWindow(closeAfterPolls: 4) : null;
        var runner = new HostRunner(scene, window, settings);

        if (end == "script error")
        {
            // The exception must reach the caller, yet the notices checked below must have been
            // sent all the same.
            Assert.Throws<ScriptException>(runner.Run);
        }
        else
        {
            runner.Run();
        }

        // Quit notices go down the tree in order; destruction goes the other way, a child before
        // its parent.
        Assert.Equal(["quit first", "quit second", "quit child", "destroy child", "destroy second", "destroy first"], seen);
        Assert.Empty(scene.RootNodes);
    }

    private sealed class Witness(string name, List<string> seen, int quitAtFrame = -1) : Component
    {
        private int frames;

        protected internal override void Update()
        {
            // Counts from 1, so the default of -1 is not met in these short runs.
            if (++frames == quitAtFrame)
            {
                App.Quit();
            }
        }

        protected internal override void OnApplicationQuit() => seen.Add("quit " + name);

        protected override void OnDestroy() => seen.Add("destroy " + name);
    }

    private sealed class ClosingWindow(int closeAfterPolls) : IHostWindow
    {
        private int polls;

        /// <summary>
        /// Turns true with the fourth poll when closeAfterPolls is 4, and stays true.
        /// </summary>
        public bool CloseRequested => polls >= closeAfterPolls;

        public bool IsFocused => true;

        public bool IsMinimized => false;

        public float FrameSeconds => 1f / 60f;

        public DeviceInput Poll()
        {
            polls++;
            return default;
        }

        public void Draw(Scene scene, string? screenshotFile)
        {
        }

        public void Idle()
        {
        }

        public void ToggleFullscreen()
        {
        }

        public void Dispose()
        {
        }
    }
}
