/*
 * Passes the closing of an interstitial on to its subscribers. A host can call onClosed on the
 * object itself or use the static onIosResult, which forwards to the listener made last.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>Reports that an interstitial has closed.</summary>
public sealed class OnIntersListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnInterstitialListener";

    private static OnIntersListener? latest;
    private ResultDelegate? resultHandlers;

    public delegate void ResultDelegate();

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaInters();

    public OnIntersListener(ResultDelegate? result)
        : base(JavaInterfaceName)
    {
        this.result += result;
        // A newer listener takes over the static reports, while the older one still answers direct
        // onClosed calls.
        instance = this;
    }

    public static OnIntersListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event ResultDelegate? result
    {
        add => ListenerHandlers.Add(ref resultHandlers, value);
        remove => ListenerHandlers.Remove(ref resultHandlers, value);
    }

    /// <summary>
    /// Does nothing when no listener has been made yet.
    /// </summary>
    public static void onIosResult() => instance?.onClosed();

    public void onClosed() => OnFrameThread(() =>
    {
        Volatile.Read(ref resultHandlers)?.Invoke();
        Log.Info("OnIntersListener_onClosed ");
    });
}
