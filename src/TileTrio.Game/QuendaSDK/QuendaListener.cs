using TileTrio.Engine;
using TileTrio.Engine.Native;

namespace QuendaSDK;

/// <summary>
/// Base of the SDK's listener objects. The SDK calls them on its own thread; every call is handed to the
/// frame thread's queue first, so the game's handlers run where they may change the player record.
/// </summary>
public abstract class QuendaListener : JavaProxy
{
    protected QuendaListener(string javaInterface)
        : base(javaInterface)
    {
    }

    /// <summary>Runs the handler call on the frame thread, after everything handed over before it.</summary>
    protected static void OnFrameThread(Action call) => MainThread.Post(call);

    protected static string BoolText(bool value) => value ? "True" : "False";
}
