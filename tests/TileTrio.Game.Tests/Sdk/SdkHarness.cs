using System.Collections.Concurrent;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;

namespace TileTrio.Game.Tests.Sdk;

/// <summary>A fresh scene and frame loop with a recording bridge, and every log line of the test.</summary>
public sealed class SdkHarness : IDisposable
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;

    public SdkHarness()
    {
        GameLoop.ResetGlobals(1);
        Log.ConsoleEnabled = false;
        Log.MessageLogged += Capture;
        Loop = new GameLoop(new Scene("sdk test"));
        Loop.Start();
        JavaBridge.Implementation = Bridge;
    }

    public RecordingJavaBridge Bridge { get; } = new();

    public GameLoop Loop { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.Frame(1f / 60f, 1f / 60f, default);
        }
    }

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
        GameLoop.ResetGlobals();
    }

    private void Capture(string condition, string stackTrace, LogType type) => Lines.Enqueue(condition);
}
