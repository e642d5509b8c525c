/*
 * Tests two helpers of `Tool`: `Watch`, which logs the time since its previous call, and `Clone`,
 * which copies fields from one existing object into another.
 */
using QuendaFW;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class ToolTests
{
    [Fact]
    public void Watch_reports_the_time_since_the_previous_call_and_restarts()
    {
        using var log = new LogLines();
        // The stopwatch is static, so time from earlier use would spoil the expected 0 ms.
        Tool.sw.Reset();

        Tool.Watch("first");
        Thread.Sleep(30);
        Tool.Watch("second");

        Assert.Contains("first total: 0 ms", log.All);
        var second = log.All.Single(l => l.StartsWith("second total: ", StringComparison.Ordinal));
        // Cuts off the label and the three characters " ms". The limit of 25 leaves some room
        // below the 30 ms sleep for timer tolerance.
        Assert.True(int.Parse(second["second total: ".Length..^3]) >= 25, second);
    }

    [Fact]
    public void Clone_copies_fields_into_the_targets_own_objects_and_delegates_by_reference()
    {
        Action shared = () => { };
        var source = new Network { cursertime = 5, token = "t" };
        source.userdata.nickname = "Ann";
        source.userdata.savever = 3;
        var target = new Network();
        // Kept from before the copy, to show that `Clone` fills the target's own user data and
        // does not swap in the source's object.
        var targetUser = target.userdata;

        Tool.Clone(source, target);
        var holder = new Holder { OnDone = shared };
        var copy = new Holder();
        Tool.Clone(holder, copy);

        Assert.Equal((5L, "t"), (target.cursertime, target.token));
        Assert.Same(targetUser, target.userdata);
        Assert.Equal(("Ann", 3), (target.userdata.nickname, target.userdata.savever));
        // A delegate has no fields worth filling in, so the copy refers to the same one.
        Assert.Same(shared, copy.OnDone);
    }

    private sealed class Holder
    {
        public Action? OnDone;
    }
}
