namespace TileTrio.Services.Storage;

/// <summary>
/// Calls that arrive while <paramref name="maxUnderWay"/> batches are under way wait for one of them and then go to
/// the database together, up to <paramref name="maxBatch"/> at a time: under load many players' reads or writes share
/// one round trip (and a batch of writes one commit), while a call that finds fewer under way goes at once. Given an
/// <paramref name="order"/>, a batch is handed over sorted by it, calls that compare equal in the order they came, so
/// that every process takes a batch's row locks in the same order and two processes' batches never deadlock; without
/// one, in the order they came. <paramref name="run"/> answers one result per call, in the order given; each caller
/// gets its own, or the batch's failure.
/// </summary>
public sealed class GroupedCalls<T, TResult>(Func<IReadOnlyList<T>, Task<IReadOnlyList<TResult>>> run, IComparer<T>? order = null, int maxBatch = 128, int maxUnderWay = 1)
{
    private readonly Lock gate = new();
    private readonly Queue<(T Item, TaskCompletionSource<TResult> Done)> waiting = new();
    private int runners;

    public Task<TResult> CallAsync(T item)
    {
        // The callers' continuations, the rest of their requests, run on their own threads, not one after another
        // on the thread that goes on to run the next batch.
        var done = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool start;
        lock (gate)
        {
            waiting.Enqueue((item, done));
            start = runners < maxUnderWay;
            if (start)
            {
                runners++;
            }
        }

        if (start)
        {
            _ = RunWaitingAsync();
        }

        return done.Task;
    }

    private async Task RunWaitingAsync()
    {
        while (true)
        {
            List<(T Item, TaskCompletionSource<TResult> Done)> taken = [];
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    runners--;
                    return;
                }

                while (taken.Count < maxBatch && waiting.TryDequeue(out var next))
                {
                    taken.Add(next);
                }
            }

            try
            {
                // OrderBy keeps the arrival order of equal keys, which List.Sort would not.
                var batch = order is null ? taken : [.. taken.OrderBy(w => w.Item, order)];
                var results = await run([.. batch.Select(w => w.Item)]);
                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.SetResult(results[i]);
                }
            }
            catch (Exception e)
            {
                // Whatever failed, the batch's callers hear of it and the calls after them still go.
                taken.ForEach(w => w.Done.TrySetException(e));
            }
        }
    }
}
