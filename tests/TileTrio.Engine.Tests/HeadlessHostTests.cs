/*
 * Checks what a headless session promises to code that runs inside it: a fixed clock, repeatable
 * random numbers, start-up hooks, work posted from threads, and a verdict on logged errors. A test
 * builds a session from a scene callback, advances it with Step and reads shared static state such
 * as GameTime or GameRandom. Disposing the session matters, because that is when undeclared error
 * lines turn into an exception. Two small private components supply the behaviour to observe, one
 * drawing numbers and one throwing.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void The_headless_host_steps_at_60_hz_and_a_seeded_run_repeats_itself()
    {
        // Each run has its own list and disposes its session on return, so the second run can
        // match the first only if clock and generator start afresh.
        static List<int> Run()
        {
            var draws = new List<int>();
            using var session = new HeadlessSession(_ => new Node("dice").AddComponent(new Dice(draws)), seed: 42);
            session.Step(120);
            // 120 steps of 1/60 s make 2.0 s. The second run asserts the same totals, so time and
            // frame count must not carry over from the first.
            Assert.Equal(2.0, GameTime.Time, 6);
            Assert.Equal(120, GameTime.FrameCount);
            return draws;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(120, first.Count);
        Assert.Equal(first, second);
        // Guards against a generator stuck on one value, which would pass the equality check
        // above.
        Assert.True(first.Distinct().Count() > 10);
    }

    // A hook installed for one run (a test, say) must not run in the next one.
    [Fact]
    public void A_start_up_hook_runs_once_in_the_run_it_was_installed_for_and_in_no_later_run()
    {
        var runs = 0;
        // The hook is installed from inside the scene callback and has already run when the
        // constructor returns, so no Step is needed before the count is read.
        using (new HeadlessSession(_ => StartupHooks.AfterFirstSceneLoad(() => runs++)))
        {
            Assert.Equal(1, runs);
        }

        using var next = new HeadlessSession(_ => { });
        next.Step(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_upper_end_and_include_both_float_ends()
    {
        GameRandom.Seed(7);
        // The upper bound 40 is left out, so only 36 to 39 can appear. With 5000 draws over four
        // values, a missing one is practically impossible.
        var ints = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(36, 40)).ToHashSet();
        Assert.Equal([36, 37, 38, 39], ints.Order());
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
        var floats = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(0.4f, 0.6f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0.4f, 0.6f));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_frame_thread_at_the_next_frame_in_order()
    {
        using var session = new HeadlessSession(_ => { });
        var seen = new List<(int Value, bool OnFrameThread)>();
        // Posts from the four threads may interleave in any way, so only the order within one
        // thread is checked. The list needs no lock because the posted actions, which alone add to
        // it, run on the frame thread.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // Encodes thread and sequence in one number: thread 2 at i = 5 gives 2005, and
                // 2005 / 1000 gives the thread back. It is declared inside the loop so that each
                // posted action captures its own value.
                var v = t * 1000 + i;
                MainThread.Post(() => seen.Add((v, MainThread.IsFrameThread)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Every thread has been joined, so all 1000 actions are posted by now, and an empty list
        // proves that posting does not run them.
        Assert.Empty(seen);

        session.Step();
        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.True(s.OnFrameThread));
        foreach (var group in seen.GroupBy(s => s.Value / 1000))
        {
            Assert.Equal(group.Select(s => s.Value).Order(), group.Select(s => s.Value));
        }
    }

    /// <summary>
    /// Each row holds a case name, the action to run in a live session, and the text expected in
    /// the failure. A null text means the session must end without an exception.
    /// </summary>
    public static TheoryData<string, Action<HeadlessSession>, string?> LogCases() => new()
    {
        { "an exception in a start", _ => new Node("screen").AddComponent<ThrowsOnStart>(), "unexpected: [Exception] System.InvalidOperationException: start failed" },
        {
            "an exception in a button handler",
            session =>
            {
                var node = new Node("button") { Size = new Vector2(100, 100), LocalPosition = new Vector3(50, 50, 0) };
                node.AddComponent<Image>();
                node.AddComponent<Button>().OnClick.AddListener(() => throw new InvalidOperationException("handler failed"));
                session.Step();
                session.Tap("button");
            },
            "unexpected: [Exception] System.InvalidOperationException: handler failed"
        },
        { "an error line", _ => Log.Error("the save is gone"), "unexpected: [Error] the save is gone" },
        { "an assert line", _ => Log.Assert("never here"), "unexpected: [Assert] never here" },
        { "a warning", _ => Log.Warning("slow frame"), null },
        {
            "an error the test declared",
            session =>
            {
                session.ExpectLog("the save is gone");
                Log.Error("the save is gone");
            },
            null
        },
        { "a declared error that never came", session => session.ExpectLog("the save is gone"), "expected but not logged: the save is gone" },
        {
            "an error the test allowed",
            session =>
            {
                session.AllowLog("the save is gone");
                Log.Error("the save is gone");
            },
            null
        },
        { "an allowed error that never came", session => session.AllowLog("the save is gone"), null },
    };

    [Theory]
    [MemberData(nameof(LogCases))]
    public void A_session_fails_at_its_end_on_error_lines_it_was_not_told_to_expect(string @case, Action<HeadlessSession> run, string? failure)
    {
        // Not in a using statement, because the exception thrown by Dispose is the result under
        // test and has to be caught by Record.Exception.
        var session = new HeadlessSession(_ => { });
        run(session);
        // The action may only have added a component, so frames must pass before its Start can run
        // and throw.
        session.Step(2);
        var thrown = Record.Exception(session.Dispose);
        if (failure is null)
        {
            Assert.True(thrown is null, $"{@case}: {thrown?.Message}");
        }
        else
        {
            Assert.Contains(failure, Assert.IsType<UnexpectedLogException>(thrown).Message);
        }
    }

    private sealed class ThrowsOnStart : Component
    {
        protected override void Start() => throw new InvalidOperationException("start failed");
    }

    private sealed class Dice(List<int> draws) : Component
    {
        /// <summary>
        /// The wide range makes it very unlikely that two differently seeded runs would agree by
        /// chance.
        /// </summary>
        protected internal override void Update() => draws.Add(GameRandom.Range(0, 1_000_000));
    }
}
