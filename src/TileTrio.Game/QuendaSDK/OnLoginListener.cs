/*
 * Splits a login's outcome into separate success and failure handlers. Hosts that hold the
 * listener call onSuccess or onFail themselves; the static onIosResult receives one code for both
 * outcomes and picks the method on the latest listener. Both paths end in OnFrameThread, where the
 * handlers run before the log line.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>An SDK login's outcome: a success code with the uid, or a failure code with an error text.</summary>
public sealed class OnLoginListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnLoginCallback";

    /// <summary>The one code by which a function-pointer host reports success.</summary>
    public const int SuccessCode = 1;

    private static OnLoginListener? latest;
    private onSuccessDel? successHandlers;
    private onFailDel? failHandlers;

    public delegate void onSuccessDel(int code, string uid);

    public delegate void onFailDel(int code, string error);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaLogin(int code, string uid);

    public OnLoginListener(onSuccessDel? callbackOnSucess, onFailDel? callbackOnFail)
        : base(JavaInterfaceName)
    {
        this.callbackOnSucess += callbackOnSucess;
        this.callbackOnFail += callbackOnFail;
        // Set after both handlers, so a static report from another thread does not meet a
        // half-built listener.
        instance = this;
    }

    public static OnLoginListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event onSuccessDel? callbackOnSucess
    {
        add => ListenerHandlers.Add(ref successHandlers, value);
        remove => ListenerHandlers.Remove(ref successHandlers, value);
    }

    public event onFailDel? callbackOnFail
    {
        add => ListenerHandlers.Add(ref failHandlers, value);
        remove => ListenerHandlers.Remove(ref failHandlers, value);
    }

    /// <summary>
    /// The text is a uid or an error message depending on the code: 1 with "u7" calls onSuccess(1,
    /// "u7"), while 0 with "denied" calls onFail(0, "denied").
    /// </summary>
    public static void onIosResult(int code, string uid)
    {
        Log.Info("onIosResult : " + code + " " + uid);
        // Read once into a local, so the null check and the call concern the same listener even if
        // another is made meanwhile.
        var listener = instance;
        if (listener is null)
        {
            return;
        }

        if (code == SuccessCode)
        {
            listener.onSuccess(SuccessCode, uid);
        }
        else
        {
            listener.onFail(code, uid);
        }
    }

    /// <summary>
    /// The code is passed on unchecked; a direct caller has already chosen success by calling this
    /// method.
    /// </summary>
    public void onSuccess(int code, string uid) => OnFrameThread(() =>
    {
        Volatile.Read(ref successHandlers)?.Invoke(code, uid);
        Log.Info("OnLoginListener_onSuccess ");
    });

    public void onFail(int code, string error) => OnFrameThread(() =>
    {
        Volatile.Read(ref failHandlers)?.Invoke(code, error);
        Log.Info("OnLoginListener_onFail ");
    });
}
