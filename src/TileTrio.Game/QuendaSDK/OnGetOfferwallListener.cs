/*
 * Hands a credit amount from the SDK to the subscribed handlers on the frame thread. It keeps no
 * static latest instance, so an answer reaches only the listener object it is called on.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>Reports the offer-wall coins credited since the last query.</summary>
public sealed class OnGetOfferwallListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnGetOfferwallListener";

    private CreditedDelegate? creditedHandlers;

    public delegate void CreditedDelegate(int credits);

    public OnGetOfferwallListener(CreditedDelegate? callbackCredited)
        : base(JavaInterfaceName)
    {
        this.callbackCredited += callbackCredited;
    }

    public event CreditedDelegate? callbackCredited
    {
        add => ListenerHandlers.Add(ref creditedHandlers, value);
        remove => ListenerHandlers.Remove(ref creditedHandlers, value);
    }

    public void onCredited(int credits) => OnFrameThread(() =>
    {
        // Handlers run before the log line, so one that throws keeps the line from being written.
        Volatile.Read(ref creditedHandlers)?.Invoke(credits);
        Log.Info("OnGetOfferwallListener_onCredited ");
    });
}
