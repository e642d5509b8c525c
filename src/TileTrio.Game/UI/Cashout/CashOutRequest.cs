using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.UI.Cashout;

/// <summary>
/// The cash-out screens' request to the SDK: one at a time (a press while one is out does nothing), and an accepted
/// answer is checked against the balance again, which may have been spent while the request was out.
/// </summary>
internal sealed class CashOutRequest
{
    public bool IsPending { get; private set; }

    /// <param name="send">Sends the request with the listener for its answer.</param>
    /// <param name="stillAffordable">Whether the balance still covers the request when the answer comes.</param>
    /// <param name="tooLate">An accepted answer the balance no longer covers.</param>
    /// <param name="take">An accepted answer the balance covers: the screen takes the amount.</param>
    /// <param name="declined">The SDK said no.</param>
    public void Send(Action<CashoutCallbackListener> send, Func<bool> stillAffordable, Action tooLate, Action take, Action? declined = null)
    {
        IsPending = true;
        send(new CashoutCallbackListener(isok =>
        {
            IsPending = false;
            Log.Info("CashoutResult: " + (isok ? "True" : "False"));
            if (!isok)
            {
                declined?.Invoke();
            }
            else if (!stillAffordable())
            {
                tooLate();
            }
            else
            {
                take();
            }
        }));
    }
}
