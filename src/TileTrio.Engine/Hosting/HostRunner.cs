using TileTrio.Engine.Automation;

namespace TileTrio.Engine.Hosting;

/// <summary>
/// Runs a scene to its end in a window or headless. Headless runs take fixed 60 Hz steps on the virtual clock,
/// as fast as the processor allows, but no faster than the wall clock while a web transfer is in flight;
/// window runs follow the wall clock.
/// </summary>
public sealed class HostRunner : IScriptHost
{
    private readonly GameLoop loop;
    private readonly IHostWindow? window;
    private readonly RunSettings settings;
    private readonly ScriptRunner? script;
    private readonly List<string> pendingShots = [];
    private bool focused = true;
    private bool paused;
    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    private double lastFrameAt;

    public HostRunner(Scene scene, IHostWindow? window, RunSettings settings)
    {
        loop = new GameLoop(scene);
        this.window = window;
        this.settings = settings;
        App.IsHeadless = window is null;
        if (settings.Script is not null)
        {
            script = new ScriptRunner(settings.Script, new ScriptContext(scene, this));
        }
    }

    public GameLoop Loop => loop;

    /// <summary>Runs until quit, time or frames run out, or the window closes. Throws <see cref="ScriptException"/>.</summary>
    public void Run()
    {
        try
        {
            loop.Start();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var firstFrame = GameTime.FrameCount;
            while (Step())
            {
            }

            var frames = GameTime.FrameCount - firstFrame;
            var seconds = clock.Elapsed.TotalSeconds;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Ran {frames} frames in {seconds:F2} s of wall time ({frames / Math.Max(seconds, 1e-9):F1} frames per second)"));
            if (window is not null && settings.Screenshot is not null)
            {
                window.Draw(loop.Scene, settings.Screenshot);
            }
        }
        finally
        {
            // Even a failed script ends here: what the player did is saved by the components' destroy steps.
            loop.End();
        }
    }

    /// <summary>One frame; false when the run is over.</summary>
    public bool Step()
    {
        var device = window?.Poll() ?? default;
        var step = window is null ? settings.HeadlessStep : Math.Clamp(window.FrameSeconds, 0f, 0.1f);
        Notices();

        // A minimised or hidden window runs no frames and draws nothing: the game stays paused until it is back.
        if (window is not null && paused)
        {
            window.Idle();
            return !(App.QuitRequested || window.CloseRequested);
        }

        if (window is null)
        {
            KeepToWallClockWhileTransferring(step);
        }

        loop.Frame(step, step, device);
        script?.Tick();
        if (window is not null)
        {
            // Read from the frame's input, so a tap between frames and a script's key toggle it alike.
            if (Input.GetKeyDown(Key.F11))
            {
                window.ToggleFullscreen();
            }

            string? shot = null;
            if (pendingShots.Count > 0)
            {
                shot = pendingShots[0];
                pendingShots.RemoveAt(0);
            }

            window.Draw(loop.Scene, shot);
        }

        return !(App.QuitRequested
            || window?.CloseRequested == true
            || (settings.Seconds is double s && GameTime.Time >= s - 1e-6)
            || (settings.Frames is long f && GameTime.FrameCount >= f));
    }

    // The virtual clock runs as fast as it can, but a reply takes wall time: with a transfer in flight a frame
    // waits out its own length, so time-outs and waits measured in game time still mean seconds.
    private void KeepToWallClockWhileTransferring(float step)
    {
        var now = wall.Elapsed.TotalSeconds;
        if (Web.WebClient.InFlight > 0)
        {
            var wait = lastFrameAt + step - now;
            if (wait > 0)
            {
                Clock.Sleep(TimeSpan.FromSeconds(wait));
                now = wall.Elapsed.TotalSeconds;
            }
        }

        lastFrameAt = now;
    }

    public bool RequestScreenshot(string file)
    {
        if (window is null)
        {
            return false;
        }

        pendingShots.Add(file);
        return true;
    }

    private void Notices()
    {
        if (window is null)
        {
            return;
        }

        if (window.IsFocused != focused)
        {
            focused = window.IsFocused;
            loop.NotifyFocus(focused);
        }

        if (window.IsMinimized != paused)
        {
            paused = window.IsMinimized;
            loop.NotifyPause(paused);
        }
    }
}
