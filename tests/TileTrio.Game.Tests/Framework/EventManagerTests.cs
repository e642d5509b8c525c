/*
 * Tests the static event manager: registering and removing callbacks, raising events directly, and
 * queueing them from other threads for the main thread. The callbacks append to the calls list, so
 * a test reads from it both what ran and in which order. Because the manager's state is static and
 * outlives a test, the constructor and Dispose clear it around each one.
 */
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly List<string> calls = [];

    public EventManagerTests()
    {
        // Callbacks go first, so that events still queued reach nobody while they are drained. One
        // dispatch takes at most five events, so the two calls clear up to ten.
        EventManager.RemoveAllEvents();
        EventManager.DispatchMainThreadEvents();
        EventManager.DispatchMainThreadEvents();
    }

    public void Dispose()
    {
        EventManager.RemoveAllEvents();
        sandbox.Dispose();
    }

    private void OnChange() => calls.Add("change");

    private void OnTips(bool on) => calls.Add("tips " + on);

    [Fact]
    public void A_callback_registered_twice_runs_twice_until_removed_once()
    {
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnChange);
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnChange);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal(["change", "change"], calls);

        calls.Clear();
        // A removal takes away one registration, not every one of the same callback.
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnChange);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal(["change"], calls);

        calls.Clear();
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnChange);
        // By now no registration is left, and LevelUp never had one; removing what is not there
        // must pass quietly.
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnChange);
        EventManager.RemoveEvent(EventName.LevelUp, OnChange);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Empty(calls);
    }

    [Fact]
    public void Arguments_reach_the_callback_and_a_mismatch_ends_the_dispatch_at_the_raiser()
    {
        EventManager.AddEvent<bool>(EventName.OnTurntableTipsChange, OnTips);
        EventManager.DispatchEvent(EventName.OnTurntableTipsChange, true);
        Assert.Equal(["tips True"], calls);

        EventManager.AddEvent(EventName.LevelUp, () => calls.Add("first"));
        EventManager.AddEvent<int>(EventName.LevelUp, id => calls.Add("prop " + id));
        // The dispatch without an argument runs the first callback, fails on the one that wants an
        // int and never gets to this one.
        EventManager.AddEvent(EventName.LevelUp, () => calls.Add("never"));
        calls.Clear();
        Assert.ThrowsAny<Exception>(() => EventManager.DispatchEvent(EventName.LevelUp));
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void A_failing_callback_passes_its_own_failure_to_the_raiser()
    {
        EventManager.AddEvent<int>(EventName.UseProp, _ => throw new InvalidOperationException("prop"));
        var e = Assert.Throws<InvalidOperationException>(() => EventManager.DispatchEvent(EventName.UseProp, 2));
        Assert.Equal("prop", e.Message);
    }

    [Fact]
    public void Seven_queued_events_arrive_five_on_the_next_frame_and_two_on_the_one_after()
    {
        string[] names = [EventName.GetTaskReward, EventName.LevelUp, EventName.RestartGame, EventName.IsOrganic, EventName.CashoutSuccess, EventName.ChangeSkin, EventName.UsePropTips];
        foreach (var name in names)
        {
            EventManager.AddEvent(name, () => calls.Add(name));
        }

        // Each thread is joined before the next starts, so the queue order is the order of names
        // although the events come from seven different threads.
        var threads = names.Select(name => new Thread(() => EventManager.MainThreadDispatchEvent(name))).ToList();
        foreach (var thread in threads)
        {
            thread.Start();
            thread.Join();
        }

        Assert.Empty(calls);
        EventManager.DispatchMainThreadEvents();
        Assert.Equal(names[..5], calls);
        EventManager.DispatchMainThreadEvents();
        Assert.Equal(names, calls);
        // Each queued event also logs one line when it is run, in the same order.
        Assert.Equal(names.Select(n => "执行主线程事件：" + n), sandbox.Logged.Select(l => l.Text).Where(t => t.StartsWith("执行")));
    }

    [Fact]
    public void There_are_34_names_each_equal_to_its_text()
    {
        // The names are static fields, so their values are read without an instance. A renamed
        // field whose text was left behind fails here.
        var fields = typeof(EventName).GetFields();
        Assert.Equal(34, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
    }
}
