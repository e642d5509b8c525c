/*
 * Tells subscribers that the offer wall has closed, by way of the frame thread. There is no static
 * route, so the host must call onClosed on this very object.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>Reports that an offer wall has closed.</summary>
public sealed class OnOfferwallListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnOfferwallListener";

    private ClosedDelegate? closedHandlers;

    public delegate void ClosedDelegate();

    public OnOfferwallListener(ClosedDelegate? callbackClosed)
        : base(JavaInterfaceName)
    {
        this.callbackClosed += callbackClosed;
    }

    public event ClosedDelegate? callbackClosed
    {
        add => ListenerHandlers.Add(ref closedHandlers, value);
        remove => ListenerHandlers.Remove(ref closedHandlers, value);
    }

    public void onClosed() => OnFrameThread(() =>
    {
        // The handlers are read when the action runs, not when it is handed over.
        Volatile.Read(ref closedHandlers)?.Invoke();
        Log.Info("OnOfferwallListener_onClosed ");
    });
}
