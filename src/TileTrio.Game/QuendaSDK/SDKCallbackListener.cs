using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>The SDK's start-up state: advertising id, organic install, attribution network and ad group.</summary>
public sealed class SDKCallbackListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$QuendaBridgeListener";

    private static SDKCallbackListener? latest;
    private ResultDelegate? resultHandlers;

    public delegate void ResultDelegate(string adid, bool is_organic, string network, string adgroup);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaInit(string adid, bool is_organic, string network, string adgroup);

    public SDKCallbackListener(ResultDelegate? result)
        : base(JavaInterfaceName)
    {
        this.result += result;
        instance = this;
    }

    /// <summary>The listener constructed last; the static entry reaches only this one.</summary>
    public static SDKCallbackListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event ResultDelegate? result
    {
        add => ListenerHandlers.Add(ref resultHandlers, value);
        remove => ListenerHandlers.Remove(ref resultHandlers, value);
    }

    public static void onIosResult(string adid, bool is_organic, string network, string adgroup) =>
        instance?.onResult(adid, is_organic, network, adgroup);

    public void onResult(string adid, bool is_organic, string network, string adgroup) => OnFrameThread(() =>
    {
        Volatile.Read(ref resultHandlers)?.Invoke(adid, is_organic, network, adgroup);
        Log.Info("SDKCallbackListener_onResult: is_organic=" + BoolText(is_organic));
    });
}
