/*
 * Checks GroupedWrites, which gathers single writes into batches and gives callers completion or
 * failure but no result. GatedWriter stands in for the database: it records each batch and returns
 * a task that stays open until Release, so the test controls what queues up meanwhile. The tests
 * follow one pattern, which is to start a write, queue more behind it, release, and wait for the
 * next batch to show up.
 */
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Storage;

public sealed class GroupedWritesTests
{
    // Each batch waits for its own release, so that the test decides what arrives while one is under way.
    private sealed class GatedWriter
    {
        private readonly Queue<TaskCompletionSource> gates = new();

        public List<string> Batches { get; } = [];

        public Task Write(IReadOnlyList<int> items)
        {
            lock (Batches)
            {
                Batches.Add(string.Join(",", items));
                // Continuations run elsewhere, so releasing a gate does not start the next batch
                // inside the test's own call to Release.
                var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                gates.Enqueue(gate);
                return gate.Task;
            }
        }

        /// <summary>
        /// Gates open in the order the batches came, and calling this before a batch has arrived
        /// throws from Dequeue.
        /// </summary>
        public void Release(Exception? failure = null)
        {
            TaskCompletionSource gate;
            lock (Batches)
            {
                gate = gates.Dequeue();
            }

            if (failure is null)
            {
                gate.SetResult();
            }
            else
            {
                gate.SetException(failure);
            }
        }
    }

    [Fact]
    public async Task Writes_that_arrive_while_one_is_under_way_go_together_in_order_and_at_most_the_batch_size()
    {
        var writer = new GatedWriter();
        var writes = new GroupedWrites<int>(writer.Write, maxBatch: 3);
        var first = writes.WriteAsync(1);
        // Writes 2 to 5 queue behind 1. With a limit of 3 they split into 2,3,4 and then 5, in the
        // order they came.
        var later = Enumerable.Range(2, 4).Select(writes.WriteAsync).ToList();
        Assert.Equal(["1"], writer.Batches);

        writer.Release();
        await first;
        await WaitFor(() => writer.Batches.Count == 2);
        Assert.Equal(["1", "2,3,4"], writer.Batches);
        Assert.All(later, t => Assert.False(t.IsCompleted));

        writer.Release();
        await Task.WhenAll(later.Take(3));
        await WaitFor(() => writer.Batches.Count == 3);
        // Write 5 is already with the writer here, but its task must stay open until that batch is
        // released.
        Assert.False(later[3].IsCompleted);
        writer.Release();
        await later[3];
        Assert.Equal(["1", "2,3,4", "5"], writer.Batches);

        // With nothing under way, a write goes at once.
        var alone = writes.WriteAsync(6);
        Assert.Equal("6", writer.Batches[^1]);
        writer.Release();
        await alone;
    }

    [Fact]
    public async Task A_failed_batch_fails_each_of_its_writes_and_the_next_batch_is_written()
    {
        var writer = new GatedWriter();
        var writes = new GroupedWrites<int>(writer.Write);
        var first = writes.WriteAsync(1);
        var failing = new[] { writes.WriteAsync(2), writes.WriteAsync(3) };
        writer.Release();
        await first;
        await WaitFor(() => writer.Batches.Count == 2);
        // Joins the queue while 2,3 is under way, so it belongs to the next batch and must succeed
        // after the failure.
        var next = writes.WriteAsync(4);
        writer.Release(new TimeoutException("the database went away"));
        foreach (var write in failing)
        {
            Assert.Equal("the database went away", (await Assert.ThrowsAsync<TimeoutException>(() => write)).Message);
        }

        await WaitFor(() => writer.Batches.Count == 3);
        writer.Release();
        await next;
        Assert.Equal(["1", "2,3", "4"], writer.Batches);
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        // Gives up after 500 tries of 10 ms, and the assert below then fails the test.
        for (var i = 0; i < 500 && !condition(); i++)
        {
            await Task.Delay(10);
        }

        Assert.True(condition());
    }
}
