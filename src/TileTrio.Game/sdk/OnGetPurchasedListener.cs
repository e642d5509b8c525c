/*
 * Passes the answer to a purchase query from the SDK to the game's subscribers. The constructor
 * publishes the listener as the latest one, and the static onIosResult forwards to it, doing
 * nothing while none exists. Subscribers are called inside the action given to OnFrameThread.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>Whether a product has been bought.</summary>
public sealed class OnGetPurchasedListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnGetPurchasedListener";

    private static OnGetPurchasedListener? latest;
    private ResultDelegate? resultHandlers;

    public delegate void ResultDelegate(bool isok);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaGetPurchased(bool isok);

    public OnGetPurchasedListener(ResultDelegate? result)
        : base(JavaInterfaceName)
    {
        // Goes through the event's add accessor, so a null handler leaves the list unchanged.
        this.result += result;
        // Replaces the previous listener: static results reach only the newest one from here on.
        instance = this;
    }

    public static OnGetPurchasedListener? instance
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
        Volatile.Read(ref resultHandlers)?.Invoke(isok);
        Log.Info("GetPurchasedListener_onResult: isok=" + BoolText(isok));
    });
}
