namespace TileTrio.Services.Storage;

/// <summary>
/// Writes that arrive while one is under way wait for it and then go to the database together, up to
/// <paramref name="maxBatch"/> at a time: under load many players' writes share one round trip and one commit,
/// while a write that finds none under way goes at once. Each caller's task ends when its batch is written, or
/// fails with the batch's failure.
/// </summary>
public sealed class GroupedWrites<T>(Func<IReadOnlyList<T>, Task> write, int maxBatch = GroupedWrites<T>.DefaultMaxBatch)
{
    public const int DefaultMaxBatch = 128;

    private readonly Lock gate = new();
    private readonly Queue<(T Item, TaskCompletionSource Done)> waiting = new();
    private bool writing;

    public Task WriteAsync(T item)
    {
        // The callers' continuations, the rest of their requests, run on their own threads, not one after another
        // on the thread that goes on to write the next batch.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool start;
        lock (gate)
        {
            waiting.Enqueue((item, done));
            start = !writing;
            writing = true;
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
            List<(T Item, TaskCompletionSource Done)> batch;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    writing = false;
                    return;
                }

                batch = new List<(T, TaskCompletionSource)>(Math.Min(waiting.Count, maxBatch));
                while (batch.Count < maxBatch && waiting.TryDequeue(out var next))
                {
                    batch.Add(next);
                }
            }

            try
            {
                await write([.. batch.Select(w => w.Item)]);
                batch.ForEach(w => w.Done.SetResult());
            }
            catch (Exception e)
            {
                batch.ForEach(w => w.Done.SetException(e));
            }
        }
    }
}
