/*
 * Pins down the order in which a component's callbacks run as its node is added, hidden, shown and
 * destroyed, and what happens when a callback throws. A Recorder writes each callback into a list
 * the test holds, and the test compares that list after stepping the session. Waking and enabling
 * happen during the call that adds the component, while start and update wait for a frame.
 */
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void A_component_added_in_a_frame_wakes_and_enables_at_once_and_starts_before_the_next_frame()
    {
        var journal = new List<string>();
        using var session = new HeadlessSession(_ => { });
        session.Step();
        var node = new Node("screen");
        // The list is assigned before the component is added, because AddComponent already runs
        // the first two callbacks.
        node.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(["r.awake", "r.enable"], journal);

        session.Step();
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update"], journal);
    }

    [Fact]
    public void Deactivating_and_reactivating_replays_only_the_enable_step_and_destroying_ends_it()
    {
        var journal = new List<string>();
        using var session = new HeadlessSession(_ => { });
        var node = new Node("screen");
        node.AddComponent(new Recorder { Journal = journal });
        session.Step();
        // Drops the awake, enable, start and update entries of the first frame, leaving only what
        // follows.
        journal.Clear();

        node.SetActive(false);
        session.Step();
        node.SetActive(true);
        // No frame runs between showing the node and destroying it, which is why no update stands
        // between the last enable and disable. Awake and start are not repeated on showing.
        Node.Destroy(node);
        session.Step();

        Assert.Equal(["r.disable", "r.enable", "r.disable", "r.destroy"], journal);
        Assert.True(node.IsDestroyed);
        Assert.DoesNotContain(node, session.Scene.RootNodes);
    }

    [Fact]
    public void A_component_under_an_inactive_parent_wakes_only_when_the_parent_is_shown()
    {
        var journal = new List<string>();
        using var session = new HeadlessSession(_ => { });
        var parent = new Node("parent");
        // Hidden before the child exists, so the child is active itself but not in the hierarchy.
        parent.SetActive(false);
        var child = new Node("child", parent);
        child.AddComponent(new Recorder { Journal = journal });
        session.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        session.Step();
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update"], journal);
    }

    [Fact]
    public void A_component_that_throws_in_its_update_is_logged_and_the_frame_goes_on()
    {
        using var session = new HeadlessSession(_ => { });
        // The exceptions are logged as errors, and without this the session would fail when
        // disposed.
        session.ExpectLog("faulty screen");
        var journal = new List<string>();
        // Created ahead of the recorder, so an exception that escaped the frame would show up as
        // missing updates in the journal.
        new Node("bad").AddComponent<Thrower>();
        new Node("good").AddComponent(new Recorder { Journal = journal });
        var errors = new List<string>();
        Log.MessageHandler handler = (condition, _, type) =>
        {
            if (type == LogType.Exception)
            {
                errors.Add(condition);
            }
        };
        Log.MessageLogged += handler;
        try
        {
            session.Step(2);
        }
        finally
        {
            // The event is static. Unsubscribing in finally keeps the handler from collecting
            // messages of later tests when a step fails.
            Log.MessageLogged -= handler;
        }

        Assert.Equal(2, journal.Count(j => j == "r.update"));
        // One error per frame shows that a component which throws is still updated in the next
        // frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains("faulty screen", errors[0]);
    }

    [Fact]
    public void Application_notices_reach_active_components()
    {
        using var session = new HeadlessSession(_ => { });
        var probe = new Node("probe").AddComponent<NoticeProbe>();
        // Lets the component wake before the notices are sent. They then arrive during the Notify
        // calls, with no further frame.
        session.Step();
        session.Runner.Loop.NotifyFocus(false);
        session.Runner.Loop.NotifyPause(true);
        session.Runner.Loop.NotifyQuit();
        Assert.Equal(["focus False", "pause True", "quit"], probe.Notices);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("faulty screen");
    }

    private sealed class NoticeProbe : Component
    {
        public List<string> Notices { get; } = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Notices.Add($"focus {hasFocus}");

        protected internal override void OnApplicationPause(bool paused) => Notices.Add($"pause {paused}");

        protected internal override void OnApplicationQuit() => Notices.Add("quit");
    }
}
