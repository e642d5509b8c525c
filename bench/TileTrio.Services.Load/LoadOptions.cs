using System.Globalization;
using System.Net;

namespace TileTrio.Services.Load;

/// <summary>The command line: which loopback servers, how many clients and rounds, and the time bound.</summary>
public sealed record LoadOptions
{
    public const string Usage = """
        Usage: TileTrio.Services.Load --targets 127.0.0.1:P[,127.0.0.1:P2] --key K [--clients N] [--rounds R] [--seconds S] [--time-offset S] [--checks off] [--phase-file F]
               TileTrio.Services.Load --targets 127.0.0.1:P --key K --flood N [--flood-bytes B]
        """;

    public List<IPEndPoint> Targets { get; init; } = [];

    public string Key { get; init; } = "";

    public int Clients { get; init; } = 32;

    public int Rounds { get; init; } = 20;

    /// <summary>The whole run stops after this long, whatever is left.</summary>
    public int Seconds { get; init; } = 120;

    public long TimeOffset { get; init; }

    /// <summary>When above 0: send this many oversized uploads instead of the client simulation.</summary>
    public int Flood { get; init; }

    public int FloodBytes { get; init; } = 1_500_000;

    /// <summary>False against the bare comparison server, which answers every request alike and keeps nothing.</summary>
    public bool Checks { get; init; } = true;

    /// <summary>
    /// When set: between signing in and playing, the run writes this file and goes on once it is deleted, so that
    /// whoever started it can read the servers' CPU time at the boundary.
    /// </summary>
    public string? PhaseFile { get; init; }

    public static LoadOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LoadOptions();
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            o = args[i] switch
            {
                "--targets" => o with { Targets = [.. value.Split(',').Select(Loopback)] },
                "--key" => o with { Key = value },
                "--clients" => o with { Clients = Number(value, 1, 1000) },
                "--rounds" => o with { Rounds = Number(value, 1, 10_000) },
                "--seconds" => o with { Seconds = Number(value, 1, 3600) },
                "--time-offset" => o with { TimeOffset = Number(value, int.MinValue, int.MaxValue) },
                "--flood" => o with { Flood = Number(value, 1, 10_000) },
                "--flood-bytes" => o with { FloodBytes = Number(value, 1, 64 * 1024 * 1024) },
                "--checks" => o with { Checks = value != "off" },
                "--phase-file" => o with { PhaseFile = value },
                _ => throw new FormatException($"unknown option '{args[i]}'"),
            };
        }

        if (args.Count % 2 != 0 || o.Targets.Count == 0 || o.Key.Length == 0)
        {
            throw new FormatException("--targets and --key are required, every option takes one value");
        }

        return o;
    }

    // The benchmark only ever talks to this machine.
    private static IPEndPoint Loopback(string target) =>
        IPEndPoint.TryParse(target, out var endpoint) && IPAddress.IsLoopback(endpoint.Address) && endpoint.Port > 0
            ? endpoint
            : throw new FormatException($"'{target}' is not a loopback address with a port");

    private static int Number(string value, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"'{value}' is not a number from {min} to {max}");
}
