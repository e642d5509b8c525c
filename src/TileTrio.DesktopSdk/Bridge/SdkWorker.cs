/*
 * Runs posted actions one at a time, in posting order, on a single background thread that starts
 * with the object. Post queues an action and counts it in pending, Run takes it off the queue and
 * executes it, and WaitIdle polls that count. Dispose closes the queue, after which Post throws.
 */
using System.Collections.Concurrent;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Bridge;

/// <summary>The stand-in's own thread: every listener is called from here, as a native SDK calls from its own.</summary>
internal sealed class SdkWorker : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private int pending;

    public SdkWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Desktop SDK" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    public void Post(Action action)
    {
        // Counted before it is queued, so WaitIdle cannot see zero while an action is waiting or
        // still running.
        Interlocked.Increment(ref pending);
        work.Add(action);
    }

    /// <summary>Waits until everything posted so far has run; false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref pending) > 0)
        {
            if (waited.Elapsed > timeout)
            {
                return false;
            }

            Clock.Sleep(TimeSpan.FromMilliseconds(1));
        }

        return true;
    }

    public void Dispose()
    {
        // Ends the loop in Run once the queued actions have drained; the join gives them at most
        // two seconds.
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        foreach (var action in work.GetConsumingEnumerable())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }
}
