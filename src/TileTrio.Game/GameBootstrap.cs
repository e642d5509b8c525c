using TileTrio.Engine.Hosting;
using TileTrio.Game.Automation;
using TileTrio.Game.Browser;

namespace TileTrio.Game;

/// <summary>Registers what the game brings to a run: its scene, its template components, script commands and dumps.</summary>
public static class GameBootstrap
{
    private static bool registered;

    public static void RegisterAll()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        RunGlobals.Add(GameState.Reset);
        QuendaFW.AnalyticsSender.Session = Cloud.CloudAnalyticsSession.Instance;
        GameComponents.RegisterAll();
        GameScriptCommands.RegisterAll();
        GameDump.RegisterAll();
        Scenes.Register(GameScene.Name, GameScene.Build);
        Scenes.Register(ScreenBrowserScene.Name, ScreenBrowserScene.Build);
    }
}
