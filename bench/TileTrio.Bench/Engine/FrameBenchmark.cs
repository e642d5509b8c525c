using BenchmarkDotNet.Attributes;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Rendering;

namespace TileTrio.Bench.Engine;

/// <summary>Headless frame cost of 300 nodes with 150 running tweens, with and without the draw traversal, and recorded as tests see it.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark
{
    private HeadlessSession session = null!;
    private readonly NullRenderer renderer = new();

    [GlobalSetup]
    public void Setup() => session = BenchScene.Create();

    [Benchmark(Description = "headless frame, 300 nodes, 150 tweens")]
    public void Frame() => session.Runner.Step();

    [Benchmark(Description = "frame + draw traversal")]
    public void FrameAndDraw()
    {
        session.Runner.Step();
        SceneRenderer.Draw(session.Scene, renderer);
    }

    [Benchmark(Description = "frame + draw recorded (a test's step)")]
    public void FrameRecorded() => session.Step();
}
