using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>
/// Wires the server framework into the program: <see cref="Register"/> names its components, scenes and commands
/// once; <see cref="Install"/> adds its start-up hooks to the run that has just begun.
/// </summary>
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
        RegisterComponents();
        Scenes.Register(NetworkTestScene.Name, NetworkTestScene.Build);
        Scenes.Register(DemoLoginScene.Name, DemoLoginScene.Build);
        WaitLogCommand.Register();
    }

    /// <summary>The framework's part of a run (after <see cref="RunGlobals.Reset"/>, before the first frame).</summary>
    public static void Install()
    {
        StartupHooks.AfterFirstSceneLoad(Network.onAfterSceneLoad);
        // Every build carries the counter: it sets the frame pacing; only debug builds show it.
        StartupHooks.AfterFirstSceneLoad(() => AddFrameRateCounter());
    }

    /// <summary>The components its templates name (tests that build every template register them alone).</summary>
    public static void RegisterComponents()
    {
        ComponentRegistry.Register<NetworkTest>(nameof(NetworkTest));
        ComponentRegistry.Register<demoLogin>(nameof(demoLogin));
        ComponentRegistry.Register<NetLogPanel>(nameof(NetLogPanel), (c, p) => c.Lines = p.Int("lines", c.Lines));
    }

    /// <summary>The counter as a root of its own over the canvas, added after the scene's own roots so it draws on top.</summary>
    public static FPSCounter? AddFrameRateCounter()
    {
        if (Scene.Active is not { } scene || FPSCounter.instance is { IsDestroyed: false } live && live.Node.Scene == scene)
        {
            return FPSCounter.instance;
        }

        var node = new Node("FPSCounter")
        {
            Size = UiRoot.DesignSize,
            LocalPosition = new System.Numerics.Vector3(UiRoot.DesignWidth / 2, UiRoot.DesignHeight / 2, 0),
        };
        scene.Adopt(node);
        return node.AddComponent<FPSCounter>();
    }
}
