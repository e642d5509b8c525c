using System.Globalization;

namespace LevelGenerator;

/// <summary>The generator's command line.</summary>
public sealed record Options(int Seed, int Count, int Deals, int ScreenDeals, int Threads, string Output, string Report, int First, int Last)
{
    public static Options Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i].TrimStart('-')] = args[i + 1];
        }

        string Get(string name, string fallback) => values.TryGetValue(name, out var value) ? value : fallback;
        int Number(string name, int fallback) => int.Parse(Get(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
        var count = Number("count", 1000);

        // A part of the levels, for trying changes; only the whole run writes the shipped files.
        var range = Get("levels", $"1-{count}").Split('-').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        return new Options(
            Number("seed", 20261225),
            count,
            Number("deals", 600),
            Number("screen-deals", 200),
            Number("threads", Environment.ProcessorCount),
            Get("out", "assets/Resources/DataFile"),
            Get("report", "tools/LevelGenerator/report.md"),
            range[0],
            range[^1]);
    }

    /// <summary>The command that makes the shipped files, as the report quotes it.</summary>
    public string Command => string.Create(CultureInfo.InvariantCulture,
        $"dotnet run -c Release --project tools/LevelGenerator -- --seed {Seed} --count {Count} --deals {Deals} --screen-deals {ScreenDeals}");
}
