namespace QuendaSDK;

/// <summary>Whether a product has been bought.</summary>
public sealed class OnGetPurchasedListener : BoolResultListener<OnGetPurchasedListener>
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnGetPurchasedListener";

    /// <summary>Signature of <see cref="BoolResultListener{TSelf}.onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaGetPurchased(bool isok);

    public OnGetPurchasedListener(ResultDelegate? result)
        : base(JavaInterfaceName, "GetPurchasedListener", result)
    {
    }
}
