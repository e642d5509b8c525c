using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void The_headless_host_steps_at_60_hz_and_a_seeded_run_repeats_itself()
    {
        static List<int> Run()
        {
            var draws = new List<int>();
            var session = new HeadlessSession(_ => new Node("dice").AddComponent(new Dice(draws)), seed: 42);
            session.Step(120);
            Assert.Equal(2.0, GameTime.Time, 6);
            Assert.Equal(120, GameTime.FrameCount);
            return draws;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(120, first.Count);
        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > 10);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_upper_end_and_include_both_float_ends()
    {
        GameRandom.Seed(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(36, 40)).ToHashSet();
        Assert.Equal([36, 37, 38, 39], ints.Order());
        Assert.Equal(5, GameRandom.Range(5, 5));
        var floats = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(0.4f, 0.6f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0.4f, 0.6f));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_frame_thread_at_the_next_frame_in_order()
    {
        var session = new HeadlessSession(_ => { });
        var seen = new List<(int Value, bool OnFrameThread)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                var v = t * 1000 + i;
                MainThread.Post(() => seen.Add((v, MainThread.IsFrameThread)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(seen);

        session.Step();
        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.True(s.OnFrameThread));
        foreach (var group in seen.GroupBy(s => s.Value / 1000))
        {
            Assert.Equal(group.Select(s => s.Value).Order(), group.Select(s => s.Value));
        }
    }

    private sealed class Dice(List<int> draws) : Component
    {
        protected internal override void Update() => draws.Add(GameRandom.Range(0, 1_000_000));
    }
}
