using BenchmarkDotNet.Attributes;

namespace TileTrio.Bench.Board;

/// <summary>A level start of a 150-tile level: the restart's deal and fly-in, until the uncovered tiles open.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelStartBenchmark
{
    private BoardBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new BoardBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark(Description = "RestartGame, 150 tiles, frames until open")]
    public int RestartUntilOpen()
    {
        bench.Board.RestartGame();
        bench.StepUntilOpen();
        return bench.Board.lstAllCubeItem.Count;
    }
}
