using System.Diagnostics;
using System.Globalization;
using TileTrio.Engine;
using TileTrio.Game.Board;

namespace TileTrio.Bench.Board;

/// <summary>
/// Figures no per-operation mean shows: the median and the worst time of the exact level-start check per deal over
/// every shipped level, the level of the worst deal, and per band of a hundred levels the share of deals that cannot
/// be won (those are drawn again). Run with the argument <c>deals</c> and the deals per level.
/// </summary>
internal static class DealSurvey
{
    public static void Run(int dealsPerLevel)
    {
        Log.ConsoleEnabled = false;
        var levels = ShippedDeals.Levels();
        var pictures = ShippedDeals.Pictures();
        var random = new Random(12);
        foreach (var level in levels.Take(50))
        {
            WinnableDeal.CanWin(ShippedDeals.Deal(level, pictures, random));
        }

        var times = new List<double>();
        var worst = (Ms: 0.0, Level: 0, Positions: 0L);
        Console.WriteLine("levels | deals | lost | median ms | worst ms");
        foreach (var band in levels.Chunk(100))
        {
            var bandTimes = new List<double>();
            var lost = 0;
            foreach (var level in band)
            {
                for (var i = 0; i < dealsPerLevel; i++)
                {
                    var deal = ShippedDeals.Deal(level, pictures, random);
                    var solver = new DealSolver(deal);
                    var start = Stopwatch.GetTimestamp();
                    var won = solver.Solve();
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bandTimes.Add(ms);
                    lost += won ? 0 : 1;
                    if (ms > worst.Ms)
                    {
                        worst = (ms, level.id, solver.Positions);
                    }
                }
            }

            times.AddRange(bandTimes);
            bandTimes.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{band[0].id}-{band[^1].id} | {bandTimes.Count} | {100.0 * lost / bandTimes.Count:F1} % | {bandTimes[bandTimes.Count / 2]:F3} | {bandTimes[^1]:F3}"));
        }

        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"exact check, {times.Count} deals of {levels.Count} levels: median {times[times.Count / 2]:F3} ms, 99th percentile {times[times.Count * 99 / 100]:F3} ms, worst {worst.Ms:F3} ms (level {worst.Level}, {worst.Positions} positions)"));
    }
}
