using System.Collections.Concurrent;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;

namespace TileTrio.Game.Tests.Sdk;

/// <summary>A headless session with a recording bridge, and every log line of the test.</summary>
public sealed class SdkHarness : IDisposable
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;

    public SdkHarness()
    {
        Log.ConsoleEnabled = false;
        Log.MessageLogged += Capture;
        JavaBridge.Implementation = Bridge;
        Session = new HeadlessSession(_ => { }, name: "sdk test");
    }

    public RecordingJavaBridge Bridge { get; } = new();

    public HeadlessSession Session { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public void Frames(int count = 1) => Session.Step(count);

    /// <summary>Runs frames until the condition holds; false after the time-out (other threads may be involved).</summary>
    public bool FramesUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Frames();
        }

        return true;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        Log.ConsoleEnabled = true;
        JavaBridge.Implementation = previousBridge;
        Session.Dispose();
    }

    private void Capture(string condition, string stackTrace, LogType type) => Lines.Enqueue(condition);
}
