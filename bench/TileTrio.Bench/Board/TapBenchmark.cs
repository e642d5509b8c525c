using BenchmarkDotNet.Attributes;
using TileTrio.Game.Board;

namespace TileTrio.Bench.Board;

/// <summary>
/// One tap on a 150-tile board: the move into the bar with the covering rule run over the board, and the
/// covering rule alone. Each iteration deals anew and taps six open tiles of different pictures (no triple, no loss).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TapBenchmark
{
    private const int TapsPerDeal = 6;
    private BoardBench bench = null!;
    private List<ItemCube> targets = [];
    private int next;

    [GlobalSetup]
    public void Setup() => bench = new BoardBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [IterationSetup(Target = nameof(Tap))]
    public void Deal()
    {
        bench.Board.RestartGame();
        bench.StepUntilOpen();
        targets = bench.OpenTilesOfDistinctPictures().Take(TapsPerDeal).ToList();
        if (targets.Count < TapsPerDeal)
        {
            throw new InvalidOperationException("the deal has too few open pictures");
        }

        next = 0;
    }

    [Benchmark(Description = "CubeItemDoMove on a 150-tile board")]
    [InvocationCount(TapsPerDeal)]
    public int Tap()
    {
        bench.Board.CubeItemDoMove(targets[next++]);
        return bench.Board.lstEliminateItems.Count;
    }

    [Benchmark(Description = "GetSolitaireIntersect, 150 tiles")]
    public int CoveringRule()
    {
        bench.Board.GetSolitaireIntersect();
        return bench.Board.lstAllCubeItem.Count;
    }
}
