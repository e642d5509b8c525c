using System.Collections.Concurrent;
using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Tests;

/// <summary>The desktop stand-in behind the bridge, a data folder of its own, a fresh scene and its log.</summary>
public sealed class SandboxHarness : IDisposable
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;

    public SandboxHarness(SdkSettings? settings = null, string? dataPath = null, Action<Scene>? build = null)
    {
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("desktop-sdk").FullName;
        OwnsData = dataPath is null;
        GameLoop.ResetGlobals(1);
        Log.ConsoleEnabled = false;
        Log.MessageLogged += Capture;
        var scene = new Scene("sandbox test");
        Scene.Active = scene;
        Canvas = UiRoot.Get(scene);
        Bridge = DesktopSandbox.Install(DataPath, settings ?? new SdkSettings());
        build?.Invoke(scene);
        Loop = new GameLoop(scene);
        Loop.Start();
    }

    public string DataPath { get; }

    public bool OwnsData { get; }

    public DesktopBridge Bridge { get; }

    public GameLoop Loop { get; }

    public Node Canvas { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public Node? Overlay(string path) => Loop.Scene.RootNodes.FirstOrDefault(r => r.Name == "DesktopSdk")?.Find(path);

    /// <summary>Runs frames for some game time, letting the worker answer between frames.</summary>
    public void Seconds(double seconds)
    {
        var until = GameTime.Time + seconds;
        while (GameTime.Time < until - 1e-9)
        {
            Frame();
        }
    }

    public void Frame()
    {
        Loop.Frame(1f / 60f, 1f / 60f, default);
        Assert.True(Bridge.WaitForWorker(TimeSpan.FromSeconds(5)), "the SDK worker did not finish");
    }

    public bool FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }

    /// <summary>Taps a node through the real pointer path (press and release take one frame each).</summary>
    public void Tap(Node node)
    {
        ScriptContext.Tap(node);
        Frame();
        Frame();
    }

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        Log.ConsoleEnabled = true;
        JavaBridge.Implementation = previousBridge;
        Bridge.Dispose();
        GameLoop.ResetGlobals();
        if (OwnsData)
        {
            Directory.Delete(DataPath, true);
        }
    }

    private void Capture(string condition, string stackTrace, LogType type) => Lines.Enqueue(condition);
}
