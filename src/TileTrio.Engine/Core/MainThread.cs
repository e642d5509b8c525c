using System.Collections.Concurrent;

namespace TileTrio.Engine;

/// <summary>Hands work from any thread to the frame thread, which runs it at the start of its next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();
    private static int frameThreadId = Environment.CurrentManagedThreadId;

    public static bool IsFrameThread => Environment.CurrentManagedThreadId == frameThreadId;

    /// <summary>Queues an action; safe from any thread. Actions run in the order they were posted.</summary>
    public static void Post(Action action) => queue.Enqueue(action);

    internal static void BindToCurrentThread() => frameThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was queued before this call; actions posted meanwhile wait for the next frame.</summary>
    internal static void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void Clear() => queue.Clear();
}
