using System.Diagnostics;
using System.Globalization;
using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Bench.Board;

/// <summary>
/// Figures no per-operation mean shows: the median and the worst time of the level-start check over 1000 deals of
/// 150 tiles, and per band of ten levels the share of deals that needed a second draw. Run with the argument
/// <c>deals</c>.
/// </summary>
internal static class DealSurvey
{
    public static void Run(int dealsPerLevel)
    {
        Log.ConsoleEnabled = false;
        var deals = ShippedDeals.OfSize(150, 1000, 11);
        foreach (var deal in deals.Take(50))
        {
            WinnableDeal.CanWin(deal);
        }

        var check = Times(deals, d => WinnableDeal.CanWin(d));
        var unbounded = Times(deals, d => WinnableDeal.Proven(d, null, null));
        Console.WriteLine($"level-start check, 1000 deals of 150 tiles: median {check.Median:F3} ms, worst {check.Worst:F3} ms, proven {check.Proven}");
        Console.WriteLine($"the same without the time limit: median {unbounded.Median:F3} ms, worst {unbounded.Worst:F3} ms, proven {unbounded.Proven}");

        var levels = ShippedDeals.Levels();
        var pictures = ShippedDeals.Pictures();
        var random = new Random(12);
        Console.WriteLine($"levels | deals | second draw | last draw stood");
        foreach (var band in levels.Chunk(10))
        {
            int dealt = 0, second = 0, stood = 0;
            foreach (var level in band)
            {
                for (var i = 0; i < dealsPerLevel; i++)
                {
                    var (_, draws, proven) = WinnableDeal.Draw(() => ShippedDeals.Deal(level, pictures, random), d => WinnableDeal.CanWin(d), "survey");
                    dealt++;
                    second += draws > 1 ? 1 : 0;
                    stood += proven ? 0 : 1;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{band[0].id}-{band[^1].id} | {dealt} | {100.0 * second / dealt:F1} % | {stood}"));
        }
    }

    private static (double Median, double Worst, int Proven) Times(List<List<CubeInfo>> deals, Func<List<CubeInfo>, bool> check)
    {
        var times = new List<double>(deals.Count);
        var proven = 0;
        foreach (var deal in deals)
        {
            var start = Stopwatch.GetTimestamp();
            proven += check(deal) ? 1 : 0;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        times.Sort();
        return (times[times.Count / 2], times[^1], proven);
    }
}
