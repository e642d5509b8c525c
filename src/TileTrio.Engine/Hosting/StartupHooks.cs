namespace TileTrio.Engine.Hosting;

/// <summary>
/// Actions that run once, right after the first scene of a run has loaded (woken and shown). They belong to one
/// run: <see cref="RunGlobals.Reset"/> empties the list, so a run has only the hooks installed after it began.
/// </summary>
public static class StartupHooks
{
    private static readonly List<Action> hooks = [];

    public static void AfterFirstSceneLoad(Action hook)
    {
        lock (hooks)
        {
            hooks.Add(hook);
        }
    }

    internal static void Clear()
    {
        lock (hooks)
        {
            hooks.Clear();
        }
    }

    internal static void RunAll()
    {
        Action[] copy;
        lock (hooks)
        {
            copy = [.. hooks];
        }

        foreach (var hook in copy)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
