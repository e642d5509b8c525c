using BenchmarkDotNet.Attributes;
using TileTrio.Game.Board;

namespace TileTrio.Bench.Board;

/// <summary>The check of a 150-tile deal at a level start, one deal per operation, over 1000 seeded deals in turn.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SolverBenchmark
{
    private List<List<CubeInfo>> deals = null!;
    private int next;

    [GlobalSetup]
    public void Setup() => deals = ShippedDeals.OfSize(150, 1000, 11);

    [Benchmark(Description = "WinnableDeal.CanWin, one 150-tile deal, exact")]
    public bool CanWin() => WinnableDeal.CanWin(deals[next++ % deals.Count]);
}
