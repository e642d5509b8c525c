/*
 * Pins down how GroupedCalls gathers calls into batches: when a batch starts, what goes into it,
 * how it is sorted and how results or failures get back to the callers. The tests pass
 * GatedWriter.Write as the batch function; it records the batch and then waits until the test
 * calls Release. A test therefore starts one call, queues others behind it, releases, and waits
 * with WaitFor for the next batch to appear before it checks or releases again.
 */
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Storage;

public sealed class GroupedCallsTests
{
    // Writes are texts ordered by their first letter; each one's result is the text in capitals.
    private static readonly IComparer<string> ByFirstLetter = Comparer<string>.Create((a, b) => a[0].CompareTo(b[0]));

    // Each batch waits for its own release, so that the test decides what arrives while one is under way.
    private sealed class GatedWriter
    {
        private readonly Queue<TaskCompletionSource> gates = new();

        public List<string> Batches { get; } = [];

        public async Task<IReadOnlyList<string>> Write(IReadOnlyList<string> items)
        {
            // Without this option SetResult could run the code waiting on the gate inside Release,
            // on the test's own thread, and the next batch would start before Release returns.
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // The batch and its gate are added under the lock that Release takes, so a test that
            // has just seen a new batch cannot find its gate missing.
            lock (Batches)
            {
                Batches.Add(string.Join(",", items));
                gates.Enqueue(gate);
            }

            await gate.Task;
            // Results stand in the order of the items received, which is what lets GroupedCalls
            // match them to callers by position.
            return [.. items.Select(i => i.ToUpperInvariant())];
        }

        /// <summary>
        /// Opens the oldest gate still closed, so batches finish in the order they started. A batch
        /// must have reached Write first, since Dequeue throws on an empty queue.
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
    public async Task Writes_that_arrive_while_one_is_under_way_go_together_sorted_and_at_most_the_batch_size()
    {
        var writer = new GatedWriter();
        var writes = new GroupedCalls<string, string>(writer.Write, ByFirstLetter, maxBatch: 4);
        var first = writes.CallAsync("z0");
        var later = new[] { "b1", "a2", "b3", "a4", "c5" }.Select(writes.CallAsync).ToList();
        // Checked without waiting: the first call reaches the writer before CallAsync returns.
        Assert.Equal(["z0"], writer.Batches);

        writer.Release();
        Assert.Equal("Z0", await first);
        // The first caller may resume before the next batch has reached the writer, so the test
        // has to wait for it.
        await WaitFor(() => writer.Batches.Count == 2);
        // Sorted, and equal keys in the order they came.
        Assert.Equal(["z0", "a2,a4,b1,b3"], writer.Batches);
        Assert.All(later, t => Assert.False(t.IsCompleted));

        writer.Release();
        // The batch was written as a2,a4,b1,b3, yet each caller gets the result of its own text.
        Assert.Equal(["B1", "A2", "B3", "A4"], await Task.WhenAll(later.Take(4)));
        await WaitFor(() => writer.Batches.Count == 3);
        // c5 was the fifth of five calls with a limit of 4, so it goes in a third batch, which is
        // now written but not released.
        Assert.False(later[4].IsCompleted);
        writer.Release();
        Assert.Equal("C5", await later[4]);
        Assert.Equal(["z0", "a2,a4,b1,b3", "c5"], writer.Batches);

        // With nothing under way, a write goes at once.
        var alone = writes.CallAsync("d6");
        Assert.Equal("d6", writer.Batches[^1]);
        writer.Release();
        await alone;
    }

    [Fact]
    public async Task Without_an_order_a_batch_keeps_the_order_the_calls_came_in()
    {
        var writer = new GatedWriter();
        var reads = new GroupedCalls<string, string>(writer.Write);
        var first = reads.CallAsync("z0");
        var later = new[] { "b1", "a2", "c3" }.Select(reads.CallAsync).ToList();
        writer.Release();
        await first;
        await WaitFor(() => writer.Batches.Count == 2);
        writer.Release();
        Assert.Equal(["B1", "A2", "C3"], await Task.WhenAll(later));
        Assert.Equal(["z0", "b1,a2,c3"], writer.Batches);
    }

    [Fact]
    public async Task Up_to_the_batches_allowed_go_at_once_and_the_writes_after_them_wait_for_either()
    {
        var writer = new GatedWriter();
        // With two batches allowed, a1 and b2 go out separately at once, and c3 and d4 are held
        // back until one of them ends.
        var writes = new GroupedCalls<string, string>(writer.Write, ByFirstLetter, maxUnderWay: 2);
        var going = new[] { writes.CallAsync("a1"), writes.CallAsync("b2") };
        var waiting = new[] { writes.CallAsync("c3"), writes.CallAsync("d4") };
        Assert.Equal(["a1", "b2"], writer.Batches);

        // This ends a1 while b2 is still under way; the free place takes both waiting calls as one
        // batch.
        writer.Release();
        await going[0];
        await WaitFor(() => writer.Batches.Count == 3);
        Assert.Equal(["a1", "b2", "c3,d4"], writer.Batches);
        writer.Release();
        writer.Release();
        Assert.Equal(["B2", "C3", "D4"], await Task.WhenAll(going[1], waiting[0], waiting[1]));
    }

    [Fact]
    public async Task A_failed_batch_fails_each_of_its_writes_and_the_next_batch_is_written()
    {
        var writer = new GatedWriter();
        var writes = new GroupedCalls<string, string>(writer.Write, ByFirstLetter);
        var first = writes.CallAsync("a1");
        var failing = new[] { writes.CallAsync("b2"), writes.CallAsync("c3") };
        writer.Release();
        await first;
        await WaitFor(() => writer.Batches.Count == 2);
        // Queued while the batch b2,c3 is still open, so it must not share in that batch's
        // failure.
        var next = writes.CallAsync("d4");
        writer.Release(new TimeoutException("the database went away"));
        foreach (var write in failing)
        {
            Assert.Equal("the database went away", (await Assert.ThrowsAsync<TimeoutException>(() => write)).Message);
        }

        await WaitFor(() => writer.Batches.Count == 3);
        writer.Release();
        Assert.Equal("D4", await next);
        Assert.Equal(["a1", "b2,c3", "d4"], writer.Batches);
    }

    [Fact]
    public async Task A_batch_that_cannot_be_handed_over_fails_its_writes_and_the_writes_after_it_still_go()
    {
        var writer = new GatedWriter();
        // Sorting the batch x,b2 has to compare x and so throws. The lone a1 before it is never
        // compared with x.
        var refusesX = Comparer<string>.Create((a, b) => a == "x" || b == "x" ? throw new InvalidOperationException("no order for x") : ByFirstLetter.Compare(a, b));
        var writes = new GroupedCalls<string, string>(writer.Write, refusesX);
        var first = writes.CallAsync("a1");
        var refused = new[] { writes.CallAsync("x"), writes.CallAsync("b2") };
        writer.Release();
        await first;
        // No Release is needed here: the sort fails before the writer is called, so there is no
        // gate, and the batch is also missing from the final list.
        await WaitFor(() => refused.All(t => t.IsCompleted));
        foreach (var write in refused)
        {
            await Assert.ThrowsAsync<InvalidOperationException>(() => write);
        }

        var next = writes.CallAsync("c3");
        await WaitFor(() => writer.Batches.Count == 2);
        writer.Release();
        Assert.Equal("C3", await next);
        Assert.Equal(["a1", "c3"], writer.Batches);
    }

    /// <summary>
    /// Polls up to 500 times with 10 ms between, about five seconds at least, and then asserts, so
    /// a batch that never comes fails the test instead of hanging it.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++)
        {
            await Task.Delay(10);
        }

        Assert.True(condition());
    }
}
