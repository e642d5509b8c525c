using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using TileTrio.Game.Board;

namespace TileTrio.Bench.Cashout;

/// <summary>
/// The e-mail pattern over a run of address characters with no at sign, the worst case for a backtracking
/// engine (every start rescans the rest): the game's linear engine against the same pattern on the backtracking one.
/// </summary>
[MedianColumn]
[ShortRunJob]
public class EmailCheckBenchmark
{
    private static readonly Regex backtracking = new(UniversalTool.EmailPattern.ToString());

    private string text = "";

    [Params(1024, 4096, 16384)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => text = new string('a', Length);

    [Benchmark(Baseline = true, Description = "non-backtracking (the game)")]
    public int Linear() => UniversalTool.EmailPattern.Matches(text).Count;

    [Benchmark(Description = "backtracking, same pattern")]
    public int Backtracking() => backtracking.Matches(text).Count;

    [Benchmark(Description = "CheckEmail, a 27-character address")]
    public bool TypicalAddress() => UniversalTool.CheckEmail("jo.an-na_b@mail.example.com");
}
