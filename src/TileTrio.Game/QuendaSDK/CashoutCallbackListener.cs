namespace QuendaSDK;

/// <summary>Whether the cash-out back end accepted a request.</summary>
public sealed class CashoutCallbackListener : BoolResultListener<CashoutCallbackListener>
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$QuendaCashoutListener";

    /// <summary>Signature of <see cref="BoolResultListener{TSelf}.onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaCashout(bool isok);

    public CashoutCallbackListener(ResultDelegate? result)
        : base(JavaInterfaceName, "CashoutCallbackListener", result)
    {
    }
}
