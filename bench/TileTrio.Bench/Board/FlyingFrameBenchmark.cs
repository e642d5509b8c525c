using BenchmarkDotNet.Attributes;

namespace TileTrio.Bench.Board;

/// <summary>
/// One headless frame of the game scene while the 150 tiles of a fresh deal fly in: each iteration restarts
/// the level and measures frames inside the one-second flight only.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlyingFrameBenchmark
{
    // Frames 3 to 52 of the deal: the deal itself is done and every tile is still in the air.
    private const int FramesPerDeal = 50;
    private BoardBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new BoardBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [IterationSetup]
    public void Deal()
    {
        bench.Board.RestartGame();
        bench.Session.Step(2);
    }

    [Benchmark(Description = "frame while 150 tiles fly")]
    [InvocationCount(FramesPerDeal)]
    public void Frame() => bench.Session.Runner.Step();
}
