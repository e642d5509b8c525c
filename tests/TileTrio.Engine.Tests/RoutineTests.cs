/*
 * Checks when routines run, wait and end, using a headless session whose frames are stepped by
 * hand. The nested Host component supplies the routines and a journal; each routine writes to that
 * journal as it passes a point, so the journal's content after a given number of frames shows how
 * far it got.
 */
using System.Collections;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Routines;

namespace TileTrio.Engine.Tests;

public sealed class RoutineTests
{
    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_resumes_when_the_time_has_come()
    {
        using var session = new HeadlessSession(_ => { });
        var host = new Node("host").AddComponent<Host>();
        host.StartRoutine("CreateCubes", host.Sequence());
        Assert.Equal(["begin"], host.Journal);

        // At 60 frames a second this is 69 frames, three short of the 72 that 1.2 s takes; the
        // next advance adds those three.
        session.Advance(1.15);
        Assert.Equal(["begin"], host.Journal);
        session.Advance(0.05);
        Assert.Equal(["begin", "after 1.2"], host.Journal);
        session.Step();
        Assert.Equal(["begin", "after 1.2", "next frame"], host.Journal);
    }

    [Fact]
    public void Stopping_by_name_ends_only_the_routines_of_that_name_and_hiding_the_node_ends_them_all()
    {
        using var session = new HeadlessSession(_ => { });
        var host = new Node("host").AddComponent<Host>();
        host.StartRoutine("CountDown", host.Ticker("a"));
        host.StartRoutine("Other", host.Ticker("b"));
        session.Step(2);
        host.StopRoutine("CountDown");
        session.Step(2);
        Assert.True(session.Scene.Routines.IsRunning(host, "Other"));
        Assert.False(session.Scene.Routines.IsRunning(host, "CountDown"));
        // Once at the start, then once in each of the two frames before the stop.
        Assert.Equal(3, host.Journal.Count(j => j == "a"));

        host.Node.SetActive(false);
        // The ended routines are counted only after a further frame has run.
        session.Step();
        Assert.Equal(0, session.Scene.Routines.Count);
    }

    [Fact]
    public void Nested_routines_and_wait_until_are_followed()
    {
        using var session = new HeadlessSession(_ => { });
        var host = new Node("host").AddComponent<Host>();
        var gate = false;
        host.StartRoutine(Outer());
        // Inner waits one frame and ends, then Outer stands at the closed gate; the spare frames
        // show that it stays there.
        session.Step(3);
        Assert.Equal(["inner"], host.Journal);
        gate = true;
        session.Step();
        Assert.Equal(["inner", "gate open"], host.Journal);

        IEnumerator Outer()
        {
            yield return Inner();
            // The condition reads the captured variable anew, so setting gate in the test body is
            // what lets the routine go on.
            yield return new WaitUntil(() => gate);
            host.Journal.Add("gate open");
        }

        IEnumerator Inner()
        {
            host.Journal.Add("inner");
            yield return null;
        }
    }

    private sealed class Host : Component
    {
        public List<string> Journal { get; } = [];

        public IEnumerator Sequence()
        {
            Journal.Add("begin");
            yield return new WaitForSeconds(1.2f);
            Journal.Add("after 1.2");
            yield return null;
            Journal.Add("next frame");
        }

        public IEnumerator Ticker(string tag)
        {
            // Has no end of its own, so a count that stops growing can only come from the routine
            // being stopped.
            while (true)
            {
                Journal.Add(tag);
                yield return null;
            }
        }
    }
}
