using System.Reflection;
using System.Runtime.ExceptionServices;
using TileTrio.Engine;

namespace TileTrio.Game.Framework;

/// <summary>
/// The process-wide event bus: callbacks listed under a name, raised with zero to three arguments, and a queue
/// through which any thread hands a no-argument event to the frame thread.
/// </summary>
public static class EventManager
{
    /// <summary>Events delivered per frame from the queue; the rest wait for the next frame, in order.</summary>
    public const int MainThreadEventsPerFrame = 5;

    private static readonly Dictionary<string, List<Delegate>> events = [];
    private static readonly Queue<string> calllist = new();

    public static void AddEvent(string name, Action callback) => CommonAdd(name, callback);

    public static void AddEvent<T>(string name, Action<T> callback) => CommonAdd(name, callback);

    public static void AddEvent<T1, T2>(string name, Action<T1, T2> callback) => CommonAdd(name, callback);

    public static void AddEvent<T1, T2, T3>(string name, Action<T1, T2, T3> callback) => CommonAdd(name, callback);

    public static void RemoveEvent(string name, Action callback) => CommonRemove(name, callback);

    public static void RemoveEvent<T>(string name, Action<T> callback) => CommonRemove(name, callback);

    public static void RemoveEvent<T1, T2>(string name, Action<T1, T2> callback) => CommonRemove(name, callback);

    public static void RemoveEvent<T1, T2, T3>(string name, Action<T1, T2, T3> callback) => CommonRemove(name, callback);

    public static void CommonAdd(string name, Delegate callback)
    {
        if (!events.TryGetValue(name, out var list))
        {
            events[name] = list = [];
        }

        list.Add(callback);
    }

    /// <summary>Removes the first callback bound to the same object and method; the name goes when its list empties.</summary>
    public static void CommonRemove(string name, Delegate callback)
    {
        if (!events.TryGetValue(name, out var list))
        {
            return;
        }

        list.Remove(callback);
        if (list.Count == 0)
        {
            events.Remove(name);
        }
    }

    public static void RemoveAllEvents() => events.Clear();

    /// <summary>Forgets queued events (a new run in the same process starts with none).</summary>
    internal static void ClearQueue()
    {
        lock (calllist)
        {
            calllist.Clear();
        }
    }

    /// <summary>
    /// Calls every callback of <paramref name="name"/> in order with the arguments. A callback whose parameters do
    /// not fit, or that fails, ends the dispatch and its failure reaches the caller.
    /// </summary>
    public static void DispatchEvent(string name, params object?[] args)
    {
        if (!events.TryGetValue(name, out var list))
        {
            return;
        }

        // Walks the live list: a callback may not add to or remove from the event it runs under.
        for (var i = 0; i < list.Count; i++)
        {
            Invoke(list[i], args);
        }
    }

    /// <summary>Queues a no-argument event for the frame thread; callable from any thread.</summary>
    public static void MainThreadDispatchEvent(string name)
    {
        lock (calllist)
        {
            calllist.Enqueue(name);
        }
    }

    /// <summary>Delivers up to five queued events, oldest first; the screen manager calls it once per frame.</summary>
    public static void DispatchMainThreadEvents()
    {
        for (var i = 0; i < MainThreadEventsPerFrame; i++)
        {
            string name;
            lock (calllist)
            {
                if (!calllist.TryDequeue(out name!))
                {
                    return;
                }
            }

            Log.Info("执行主线程事件：" + name);
            DispatchEvent(name);
        }
    }

    private static void Invoke(Delegate callback, object?[] args)
    {
        if (callback is Action action && args.Length == 0)
        {
            action();
            return;
        }

        try
        {
            callback.DynamicInvoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
