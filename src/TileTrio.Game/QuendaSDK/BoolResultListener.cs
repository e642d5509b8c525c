/*
 * Carries the shared part of listeners that receive one boolean. An answer enters through
 * onResult, or through the static onIosResult, and is passed to OnFrameThread, where the handlers
 * run before the log line is written.
 */
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>A listener whose one answer is whether an operation went through; static calls reach the latest one made.</summary>
public abstract class BoolResultListener<TSelf> : QuendaListener
    where TSelf : BoolResultListener<TSelf>
{
    /// <summary>
    /// A static field of a generic class exists once per TSelf, so a new purchase listener does not
    /// displace the latest cash-out listener.
    /// </summary>
    private static TSelf? latest;
    private readonly string logName;
    private ResultDelegate? resultHandlers;

    public delegate void ResultDelegate(bool isok);

    protected BoolResultListener(string javaInterface, string logName, ResultDelegate? result)
        : base(javaInterface)
    {
        this.logName = logName;
        this.result += result;
        // Published last, so a static call from another thread finds the name and handler already
        // set.
        instance = (TSelf)this;
    }

    public static TSelf? instance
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
        Log.Info(logName + "_onResult: isok=" + BoolText(isok));
    });
}
