using TileTrio.Engine.Hosting;

namespace QuendaFW;

/// <summary>Wires the server framework into a run: the game's bootstrap calls <see cref="Register"/> once.</summary>
public static class NetModule
{
    private static bool registered;

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        StartupHooks.AfterFirstSceneLoad(Network.onAfterSceneLoad);
    }
}
