/*
 * Hands the outcome of a rewarded video to the game's handlers on the frame thread, along two
 * separate routes: one carries revenue, the other carries nothing. The static entries reach only
 * the listener constructed last, while the instance methods serve the object they are called on.
 * Both end in a posted call that reads the handlers when it runs, so a handler added or removed
 * while the call waits in the queue still counts.
 */
using System.Globalization;
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>A rewarded video's outcome. Screens pay on <see cref="onReward(double)"/> only.</summary>
public sealed class OnRewardListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnRewardRevListener";

    private static OnRewardListener? latest;
    private ResultDelegate? resultHandlers;
    private ResultDelegateReward? rewardHandlers;

    /// <summary>Set by the constructor; nothing reads it.</summary>
    public bool hasRevenue;

    public delegate void ResultDelegate();

    public delegate void ResultDelegateReward(double revenue);

    /// <summary>Signature of <see cref="onIosResult()"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaReward();

    /// <summary>Signature of <see cref="onIosResult(double)"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaRewardRevenue(double revenue);

    /// <summary>
    /// Subscribes to the revenue route only; a report without revenue reaches just the handlers
    /// added to the other event.
    /// </summary>
    public OnRewardListener(ResultDelegateReward? resultReward)
        : base(JavaInterfaceName)
    {
        this.resultReward += resultReward;
        hasRevenue = true;
        // Published after the handler is attached, so a static call from another thread cannot
        // find a listener still lacking it.
        instance = this;
    }

    public static OnRewardListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event ResultDelegate? result
    {
        add => ListenerHandlers.Add(ref resultHandlers, value);
        remove => ListenerHandlers.Remove(ref resultHandlers, value);
    }

    public event ResultDelegateReward? resultReward
    {
        add => ListenerHandlers.Add(ref rewardHandlers, value);
        remove => ListenerHandlers.Remove(ref rewardHandlers, value);
    }

    public static void onIosResult()
    {
        var listener = instance;
        // With no listener or no handler nothing is queued, so the log line is absent too.
        if (listener is not null && Volatile.Read(ref listener.resultHandlers) is not null)
        {
            listener.onReward();
        }
    }

    public static void onIosResult(double revenue)
    {
        var listener = instance;
        if (listener is not null && Volatile.Read(ref listener.rewardHandlers) is not null)
        {
            listener.onReward(revenue);
        }
    }

    public void onReward() => OnFrameThread(() =>
    {
        Volatile.Read(ref resultHandlers)?.Invoke();
        Log.Info("OnRewardListener_onReward ");
    });

    public void onReward(double revenue) => OnFrameThread(() =>
    {
        Volatile.Read(ref rewardHandlers)?.Invoke(revenue);
        // Written after the handlers, so one that throws suppresses it; 0.05 is logged with a
        // point under every locale.
        Log.Info("OnRewardListener_onReward: " + revenue.ToString(CultureInfo.InvariantCulture));
    });
}
