using TileTrio.Engine.Audio;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Hosting;

/// <summary>
/// The frame loop shared by every host: clock, input, hand-overs from other threads, pointer events,
/// component updates, routines, tweens and audio, in that order.
/// </summary>
public sealed class GameLoop
{
    private bool started;

    public GameLoop(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public PointerDispatcher Pointer { get; } = new();

    /// <summary>Prepares the first frame: the scene is woken; start-up hooks run; the first starts happen.</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        Scene.Active = Scene;
        MainThread.BindToCurrentThread();
        StartupHooks.RunAll();
        Scene.RunPendingStarts();
    }

    public void Frame(float delta, double realDelta, in DeviceInput device)
    {
        Start();
        GameTime.Advance(delta, realDelta);
        Input.BeginFrame(device);
        MainThread.Drain();
        Pointer.Process(Scene);
        UI.Keyboard.KeyboardNavigation.Process(Scene, typing: Pointer.Focused is not null);
        Scene.Step();
        AudioSystem.Backend?.Update();
        Input.EndFrame();
    }

    public void NotifyFocus(bool focused) => Scene.Broadcast(c => c.OnApplicationFocus(focused));

    public void NotifyPause(bool paused) => Scene.Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>The quit notice, as when the window closes.</summary>
    public void NotifyQuit() => Scene.Broadcast(c => c.OnApplicationQuit());

    /// <summary>Ends the run: the quit notice, then the scene torn down.</summary>
    public void End()
    {
        NotifyQuit();
        Scene.DestroyAll();
    }
}
