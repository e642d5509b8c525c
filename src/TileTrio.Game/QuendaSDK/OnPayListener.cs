using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>A purchase's outcome: paid, or an error with a code and a message.</summary>
public sealed class OnPayListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnPayListener";

    /// <summary>The order code by which a function-pointer host reports a failed purchase.</summary>
    public const string FailedOrderCode = "-2";

    private static OnPayListener? latest;
    private onPayedDelegate? payedHandlers;
    private onErrorDelegate? errorHandlers;

    public delegate void onPayedDelegate(string orderCode, string productId);

    public delegate void onErrorDelegate(int errorCode, string errorMsg);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaPay(string orderCode, string productId);

    public OnPayListener(onPayedDelegate? callbackOnPayed, onErrorDelegate? callbackOnError)
        : base(JavaInterfaceName)
    {
        this.callbackOnPayed += callbackOnPayed;
        this.callbackOnError += callbackOnError;
        instance = this;
    }

    public static OnPayListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event onPayedDelegate? callbackOnPayed
    {
        add => ListenerHandlers.Add(ref payedHandlers, value);
        remove => ListenerHandlers.Remove(ref payedHandlers, value);
    }

    public event onErrorDelegate? callbackOnError
    {
        add => ListenerHandlers.Add(ref errorHandlers, value);
        remove => ListenerHandlers.Remove(ref errorHandlers, value);
    }

    public static void onIosResult(string orderCode, string productId)
    {
        Log.Info("onIosResult_onPayed : " + orderCode);
        var listener = instance;
        if (listener is null)
        {
            return;
        }

        // The failure travels as a special order code, with the product id slot carrying the message.
        if (orderCode == FailedOrderCode)
        {
            listener.onError(-2, productId);
        }
        else
        {
            listener.onPayed(orderCode, productId);
        }
    }

    public void onPayed(string orderCode, string productId) => OnFrameThread(() =>
    {
        Volatile.Read(ref payedHandlers)?.Invoke(orderCode, productId);
        Log.Info("OnPayListener_onPayed ");
    });

    public void onError(int errorCode, string errorMsg) => OnFrameThread(() =>
    {
        Volatile.Read(ref errorHandlers)?.Invoke(errorCode, errorMsg);
        Log.Info("OnPayListener_onError ");
    });
}
