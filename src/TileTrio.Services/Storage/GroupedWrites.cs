namespace TileTrio.Services.Storage;

/// <summary>
/// Writes that arrive while <paramref name="maxUnderWay"/> batches are under way wait for one of them and then go to
/// the database together, up to <paramref name="maxBatch"/> at a time: under load many players' writes share one
/// round trip and one commit, while a write that finds fewer under way goes at once. A batch is handed over sorted by <paramref name="order"/>,
/// writes that compare equal in the order they came, so that every process takes a batch's row locks in the same
/// order and two processes' batches never deadlock. <paramref name="write"/> answers one result per write, in the
/// order given; each caller gets its own, or the batch's failure.
/// </summary>
public sealed class GroupedWrites<T, TResult>(Func<IReadOnlyList<T>, Task<IReadOnlyList<TResult>>> write, IComparer<T> order, int maxBatch = 128, int maxUnderWay = 1)
{
    private readonly Lock gate = new();
    private readonly Queue<(T Item, TaskCompletionSource<TResult> Done)> waiting = new();
    private int writers;

    public Task<TResult> WriteAsync(T item)
    {
        // The callers' continuations, the rest of their requests, run on their own threads, not one after another
        // on the thread that goes on to write the next batch.
        var done = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool start;
        lock (gate)
        {
            waiting.Enqueue((item, done));
            start = writers < maxUnderWay;
            if (start)
            {
                writers++;
            }
        }

        if (start)
        {
            _ = WriteWaitingAsync();
        }

        return done.Task;
    }

    private async Task WriteWaitingAsync()
    {
        while (true)
        {
            List<(T Item, TaskCompletionSource<TResult> Done)> taken = [];
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    writers--;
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
                var batch = taken.OrderBy(w => w.Item, order).ToList();
                var results = await write([.. batch.Select(w => w.Item)]);
                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.SetResult(results[i]);
                }
            }
            catch (Exception e)
            {
                // Whatever failed, the batch's callers hear of it and the writes after them still go.
                taken.ForEach(w => w.Done.TrySetException(e));
            }
        }
    }
}
