/*
 * Drives HostRunner one Step at a time against a fake window that only counts calls, so no real
 * window is needed. Each test resets RunGlobals, makes its scene the active one and then builds
 * the runner. The fake's fields are the test's controls (Minimized, NextPresses) and its readings
 * (Draws, Idles, Toggles), while PauseLog records what a component in the scene is told and in
 * which order.
 */
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class WindowHostTests
{
    private sealed class FakeWindow : IHostWindow
    {
        public bool Minimized;
        public int Draws;
        public int Idles;
        public int Toggles;
        public Key[] NextPresses = [];

        public bool CloseRequested => false;

        public bool IsFocused => !Minimized;

        public bool IsMinimized => Minimized;

        public float FrameSeconds => 1 / 60f;

        public DeviceInput Poll()
        {
            var input = new DeviceInput { Pressed = NextPresses, Typed = "" };
            // Presses are handed out once: clearing them here makes a tap last for a single poll,
            // so a later Step sees no key.
            NextPresses = [];
            return input;
        }

        public void ToggleFullscreen() => Toggles++;

        public void Draw(Scene scene, string? screenshotFile) => Draws++;

        public void Idle() => Idles++;

        public void Dispose()
        {
        }
    }

    private sealed class PauseLog : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update() => Seen.Add("update");

        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void A_minimised_window_runs_no_frames_and_draws_nothing_until_it_is_back_and_the_notices_still_arrive()
    {
        RunGlobals.Reset();
        var scene = new Scene("window");
        Scene.Active = scene;
        var log = new Node("log").AddComponent<PauseLog>();
        var window = new FakeWindow();
        var runner = new HostRunner(scene, window, new RunSettings());
        runner.Step();
        // The counts are taken after one normal frame, so the checks below compare against that
        // baseline and not against zero.
        var (frames, draws) = (GameTime.FrameCount, window.Draws);

        window.Minimized = true;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(runner.Step());
        }

        // Five minimised steps must leave both counts as they were and idle five times, once per
        // step.
        Assert.Equal((frames, draws, 5), (GameTime.FrameCount, window.Draws, window.Idles));
        window.Minimized = false;
        runner.Step();
        Assert.Equal((frames + 1, draws + 1), (GameTime.FrameCount, window.Draws));
        // Five minimised steps give a single pause notice and no update, and the resume notice
        // comes before the first new update.
        Assert.Equal(["update", "pause", "resume", "update"], log.Seen);
    }

    [Fact]
    public void F11_toggles_full_screen_from_a_tap_between_frames_and_from_a_script()
    {
        RunGlobals.Reset();
        var scene = new Scene("window");
        Scene.Active = scene;
        var window = new FakeWindow();
        var runner = new HostRunner(scene, window, new RunSettings { Script = "frames 2\nkey F11\nframes 2\nkey F10\nframes 2\nquit\n" });
        runner.Step();

        // Pressed and released again before the frame: no held state, only the press event.
        window.NextPresses = [Key.F11];
        runner.Step();
        Assert.Equal(1, window.Toggles);
        runner.Step();
        Assert.Equal(1, window.Toggles);

        // Step returns false once the script quits. The script's F11 brings the total from 1 to 2,
        // and its F10 adds nothing.
        while (runner.Step())
        {
        }

        Assert.Equal(2, window.Toggles);
    }
}
