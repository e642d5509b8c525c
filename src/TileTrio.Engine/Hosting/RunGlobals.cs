namespace TileTrio.Engine.Hosting;

/// <summary>
/// The process-wide state a run starts from, in one list: the engine's own, and what the layers above add
/// once (their singletons). Tests run many runs in one process, so every run starts here.
/// </summary>
public static class RunGlobals
{
    private static readonly List<Action> resets =
    [
        GameTime.Reset,
        Clock.Reset,
        StartupHooks.Clear,
        Input.Reset,
        UI.Keyboard.KeyboardNavigation.Reset,
        UI.Backdrop.Reset,
        MainThread.Clear,
        App.ResetQuit,
        () => (App.VSync, App.TargetFrameRate) = (true, 0),
    ];

    public static void Add(Action reset)
    {
        lock (resets)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    public static void Reset(int? seed = null)
    {
        Action[] copy;
        lock (resets)
        {
            copy = [.. resets];
        }

        foreach (var reset in copy)
        {
            reset();
        }

        if (seed is int s)
        {
            GameRandom.Seed(s);
        }
    }
}
