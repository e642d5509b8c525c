/*
 * Passes the outcome of a cash-out request from the SDK to the game's subscribers. Creating a
 * listener makes it the latest one, which the static onIosResult entry looks up. Both entry points
 * end in onResult, which queues the handler call through OnFrameThread.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>Whether the cash-out back end accepted a request.</summary>
public sealed class CashoutCallbackListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$QuendaCashoutListener";

    private static CashoutCallbackListener? latest;
    private ResultDelegate? resultHandlers;

    public delegate void ResultDelegate(bool isok);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaCashout(bool isok);

    public CashoutCallbackListener(ResultDelegate? result)
        : base(JavaInterfaceName)
    {
        // Attached before the listener is published below, so a result that arrives through
        // instance finds this handler.
        this.result += result;
        instance = this;
    }

    public static CashoutCallbackListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event ResultDelegate? result
    {
        add => ListenerHandlers.Add(ref resultHandlers, value);
        remove => ListenerHandlers.Remove(ref resultHandlers, value);
    }

    public static void onIosResult(bool isok) => instance?.onResult(isok);

    public void onResult(bool isok) => OnFrameThread(() =>
    {
        // Read when the queued action runs, so handlers added or removed since the report count.
        Volatile.Read(ref resultHandlers)?.Invoke(isok);
        Log.Info("CashoutCallbackListener_onResult: isok=" + BoolText(isok));
    });
}
