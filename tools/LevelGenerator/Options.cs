using System.Globalization;

namespace LevelGenerator;

/// <summary>The generator's command line.</summary>
public sealed record Options(int Seed, int Count, int Deals, double Required, long Budget, string Output, string Report)
{
    public static Options Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i].TrimStart('-')] = args[i + 1];
        }

        string Get(string name, string fallback) => values.TryGetValue(name, out var value) ? value : fallback;
        return new Options(
            int.Parse(Get("seed", "20261223"), CultureInfo.InvariantCulture),
            int.Parse(Get("count", "120"), CultureInfo.InvariantCulture),
            int.Parse(Get("deals", "100"), CultureInfo.InvariantCulture),
            double.Parse(Get("required", "0.95"), CultureInfo.InvariantCulture),
            long.Parse(Get("budget", "20000"), CultureInfo.InvariantCulture),
            Get("out", "assets/Resources/DataFile"),
            Get("report", "tools/LevelGenerator/report.md"));
    }
}
