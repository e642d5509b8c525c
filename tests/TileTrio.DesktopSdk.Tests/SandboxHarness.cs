using System.Collections.Concurrent;
using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Tests;

/// <summary>
/// A headless session with the desktop stand-in behind the bridge and a data folder of its own. On the
/// headless clock a listener hears the stand-in two frames after the call that asked.
/// </summary>
public sealed class SandboxHarness : IDisposable
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;
    private readonly bool ownsData;

    public SandboxHarness(SdkSettings? settings = null, string? dataPath = null, Action<Scene>? build = null)
    {
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("desktop-sdk").FullName;
        ownsData = dataPath is null;
        Log.ConsoleEnabled = false;
        Log.MessageLogged += Capture;
        Bridge = DesktopSandbox.Install(DataPath, settings ?? new SdkSettings());
        Session = new HeadlessSession(scene => build?.Invoke(scene), name: "sandbox test");
        Canvas = UiRoot.Get(Session.Scene);
    }

    public string DataPath { get; }

    public DesktopBridge Bridge { get; }

    public HeadlessSession Session { get; }

    public Node Canvas { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public Node? Overlay(string path) => Session.Scene.RootNodes.FirstOrDefault(r => r.Name == "DesktopSdk")?.Find(path);

    public void Frame() => Session.Step();

    /// <summary>Runs whole frames covering at least the given game time.</summary>
    public void Seconds(double seconds)
    {
        var until = GameTime.Time + seconds;
        while (GameTime.Time < until - 1e-9)
        {
            Frame();
        }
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
        if (ownsData)
        {
            Directory.Delete(DataPath, true);
        }

        Session.Dispose();
    }

    private void Capture(string condition, string stackTrace, LogType type) => Lines.Enqueue(condition);
}
