/*
 * Checks how the SDK's listeners hand their callbacks to the frame thread. A call, from whatever
 * thread, is held until a frame is stepped, and only then do its log line and its handler run. The
 * tests call a listener's methods directly or go through Invoke with a method name and arguments,
 * then step frames with the harness and look at what the handlers and the log received.
 */
using System.Collections.Concurrent;
using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.Tests.Sdk;

public sealed class ListenerHandOverTests : IDisposable
{
    private readonly SdkHarness sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Callbacks_from_several_threads_arrive_once_each_on_the_frame_thread_in_order_per_listener()
    {
        const int threads = 6;
        const int callsPerListener = 3000;
        var received = new List<int>[threads];
        var offThread = 0;
        var listeners = new OnGetOfferwallListener[threads];
        for (var t = 0; t < threads; t++)
        {
            // Declared inside the loop so that each handler captures its own list; a captured t
            // would be 6 for all of them by the time they run. A plain list is enough because the
            // handlers are expected on the frame thread alone.
            var inbox = received[t] = [];
            listeners[t] = new OnGetOfferwallListener(credits =>
            {
                if (!MainThread.IsFrameThread)
                {
                    // Counted rather than asserted here, and with Interlocked, because handlers on
                    // wrong threads could run at the same time.
                    Interlocked.Increment(ref offThread);
                }

                inbox.Add(credits);
            });
        }

        // Each SDK thread calls its own listener through the native entry, while the frame loop keeps running.
        var start = new Barrier(threads + 1);
        var senders = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The barrier has seven parties, the six senders and the test thread, so the senders
            // begin together and compete from the first call.
            start.SignalAndWait();
            for (var i = 0; i < callsPerListener; i++)
            {
                listeners[t].Invoke("onCredited", i);
            }
        })).ToList();
        senders.ForEach(s => s.Start());
        start.SignalAndWait();

        // Frames have to keep running while the senders work, because callbacks are delivered only
        // by frames. The wait ends at 6 * 3000 = 18000 credits with all senders finished.
        Assert.True(sdk.FramesUntil(() => received.Sum(r => r.Count) >= threads * callsPerListener && senders.All(s => !s.IsAlive)));
        // Two further frames give a duplicated callback time to arrive, so that the comparison
        // below would catch it.
        sdk.Frames(2);

        Assert.Equal(0, offThread);
        foreach (var inbox in received)
        {
            // Comparing with 0 to 2999 in sequence finds lost, repeated and reordered calls at
            // once.
            Assert.Equal(Enumerable.Range(0, callsPerListener), inbox);
        }
    }

    [Fact]
    public void A_callback_waits_for_the_next_frame_even_when_the_SDK_calls_on_the_frame_thread()
    {
        var paid = 0;
        var listener = new OnRewardListener(_ => paid++);

        listener.onReward(0.5);
        Assert.Equal(0, paid);

        sdk.Frames();
        Assert.Equal(1, paid);
        Assert.Contains("OnRewardListener_onReward: 0.5", sdk.Lines);
    }

    [Fact]
    public void Handlers_added_and_removed_by_racing_threads_are_all_kept_or_all_gone()
    {
        const int threads = 8;
        const int perThread = 500;
        var listener = new CashoutCallbackListener(null);
        var hits = new int[threads * perThread];
        // Each handler counts in a slot of its own, so a lost or repeated handler shows up at its
        // index.
        var handlers = Enumerable.Range(0, hits.Length)
            .Select(i => (CashoutCallbackListener.ResultDelegate)(_ => hits[i]++))
            .ToArray();

        void Race(Action<CashoutCallbackListener.ResultDelegate> change)
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    // Each thread owns a block of 500 handlers: thread 2 at step 3 changes handler
                    // 1003, and no two threads touch the same one.
                    change(handlers[t * perThread + i]);
                }
            });
        }

        // If adding were a plain read, combine and write, two threads could start from the same
        // delegate and one handler would be lost, leaving a 0 in hits.
        Race(h => listener.result += h);
        listener.onResult(true);
        sdk.Frames();
        Assert.All(hits, h => Assert.Equal(1, h));

        // Remove all but every hundredth handler, again from racing threads.
        Array.Clear(hits);
        Race(h =>
        {
            // Each handler captures its own i, so no two are equal and both IndexOf and the
            // removal find the right one. Handlers 0, 100 and so on up to 3900 stay, 40 in all.
            if (Array.IndexOf(handlers, h) % 100 != 0)
            {
                listener.result -= h;
            }
        });
        listener.onResult(false);
        sdk.Frames();
        Assert.Equal(Enumerable.Range(0, hits.Length).Select(i => i % 100 == 0 ? 1 : 0), hits);
    }

    [Fact]
    public void A_bare_onReward_writes_its_line_and_pays_nothing_to_a_revenue_only_listener()
    {
        var paid = 0;
        var listener = new OnRewardListener(_ => paid++);

        // With no argument, Invoke selects the form of onReward that carries no revenue, so there
        // is nothing to pass to the handler.
        listener.Invoke("onReward");
        sdk.Frames();

        Assert.Equal(0, paid);
        Assert.Contains("OnRewardListener_onReward ", sdk.Lines);
    }

    /// <summary>
    /// Each row holds a label, a callback on a listener without handlers, and the exact line. Lines
    /// are compared whole, so the trailing space counts where no value follows the name.
    /// </summary>
    public static TheoryData<string, Action, string> LogLines() => new()
    {
        { "init", () => new SDKCallbackListener(null).onResult("a", false, "n", "g"), "SDKCallbackListener_onResult: is_organic=False" },
        { "interstitial", () => new OnIntersListener(null).onClosed(), "OnIntersListener_onClosed " },
        { "offer wall", () => new OnOfferwallListener(null).onClosed(), "OnOfferwallListener_onClosed " },
        { "credits", () => new OnGetOfferwallListener(null).onCredited(3), "OnGetOfferwallListener_onCredited " },
        { "payed", () => new OnPayListener(null, null).onPayed("o", "p"), "OnPayListener_onPayed " },
        { "pay error", () => new OnPayListener(null, null).onError(1, "m"), "OnPayListener_onError " },
        { "purchased", () => new OnGetPurchasedListener(null).onResult(true), "GetPurchasedListener_onResult: isok=True" },
        { "cash-out", () => new CashoutCallbackListener(null).onResult(false), "CashoutCallbackListener_onResult: isok=False" },
        { "login", () => new OnLoginListener(null, null).onSuccess(1, "u"), "OnLoginListener_onSuccess " },
        { "login failed", () => new OnLoginListener(null, null).onFail(3, "e"), "OnLoginListener_onFail " },
    };

    [Theory]
    [MemberData(nameof(LogLines))]
    public void Without_a_handler_a_callback_only_writes_its_log_line_on_the_frame_thread(string kind, Action callback, string line)
    {
        callback();
        Assert.DoesNotContain(line, sdk.Lines);

        sdk.Frames();
        Assert.Contains(line, sdk.Lines);
        Assert.NotEmpty(kind);
    }

    [Fact]
    public void Every_SDK_method_is_reached_by_its_name_and_argument_types()
    {
        var got = new ConcurrentQueue<string>();
        var login = new OnLoginListener((code, uid) => got.Enqueue($"ok {code} {uid}"), (code, error) => got.Enqueue($"fail {code} {error}"));
        var pay = new OnPayListener((order, product) => got.Enqueue($"payed {order} {product}"), (code, message) => got.Enqueue($"error {code} {message}"));
        var init = new SDKCallbackListener((adid, organic, network, group) => got.Enqueue($"init {adid} {organic} {network} {group}"));

        login.Invoke("onSuccess", 1, "u1");
        login.Invoke("onFail", 4, "nope");
        pay.Invoke("onPayed", "o1", "p1");
        pay.Invoke("onError", 7, "declined");
        init.Invoke("onResult", "ad", true, "net", "grp");
        // The argument types must match as well as the name: the text "1" does not fit the integer
        // code. The exception comes straight from Invoke, not on a later frame.
        Assert.Throws<MissingMethodException>(() => login.Invoke("onSuccess", "1", "u1"));
        Assert.Throws<MissingMethodException>(() => pay.Invoke("onRefund", "o1"));
        sdk.Frames();

        // One queue collects from three listeners, so this also checks that order holds between
        // listeners and that the two refused calls left nothing behind.
        Assert.Equal(["ok 1 u1", "fail 4 nope", "payed o1 p1", "error 7 declined", "init ad True net grp"], got);
    }
}
