using System.Diagnostics;
using System.Globalization;
using System.Net;
using TileTrio.Services.Load;

// Socket completions run the players' continuations on the socket threads instead of waking a pool thread for
// each: the wake-ups were the load generator's largest cost. The runtime reads this once, before its first socket.
Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");

LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine("TileTrio.Services.Load: " + e.Message);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
var latencies = new Latencies();
var client = new ServiceClient(options, latencies);

if (options.Flood > 0)
{
    var data = new string('A', options.FloodBytes);
    var statuses = new HttpStatusCode[options.Flood];
    await Parallel.ForAsync(0, options.Flood, new ParallelOptions { MaxDegreeOfParallelism = 16, CancellationToken = cancel.Token },
        async (i, token) => statuses[i] = await client.UploadAsync(data, token));
    foreach (var group in statuses.GroupBy(s => s).OrderBy(g => g.Key))
    {
        var answer = group.Key == 0 ? "had their connection closed by the server" : $"answered {(int)group.Key} {group.Key}";
        Console.WriteLine($"{group.Count()} uploads of {options.FloodBytes} bytes {answer}");
    }

    return statuses.Any(s => s == HttpStatusCode.OK) ? 1 : 0;
}

if (options.Targets.Count < 2)
{
    // Races go to "both" servers; with one server they still race on the same database.
    options = options with { Targets = [options.Targets[0], options.Targets[0]] };
    client = new ServiceClient(options, latencies);
}

var run = Guid.NewGuid().ToString("N")[..8];
var players = Enumerable.Range(0, options.Clients).Select(i => new SimulatedPlayer(client, $"load-{run}-{i}", options.Rounds)).ToList();
try
{
    // Signing in is timed apart from play: its password hashing is meant to be slow, and every client signs in
    // at once here, where a game's players sign in over the day.
    var clock = Stopwatch.StartNew();
    await Task.WhenAll(players.Select(p => p.SignInAsync(cancel.Token)));
    var signIn = clock.Elapsed;
    if (options.PhaseFile is { } phaseFile)
    {
        await PhaseBoundary.WaitAsync(phaseFile, cancel.Token);
    }

    var playTimes = new Latencies();
    client.Latencies = playTimes;
    clock.Restart();
    await Task.WhenAll(players.Select(p => p.PlayAsync(cancel.Token)));
    var play = clock.Elapsed;
    if (options.Checks)
    {
        await Task.WhenAll(players.Select(p => p.VerifyAsync(cancel.Token)));
    }

    Console.WriteLine($"{options.Clients} clients × {options.Rounds} rounds against {string.Join(", ", options.Targets.Distinct())}");
    Console.WriteLine(latencies.Report(signIn, "signing in"));
    Console.WriteLine(playTimes.Report(play, "playing"));
    var all = latencies.Count + playTimes.Count;
    var both = signIn + play;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"both phases: {all} requests in {both.TotalSeconds:0.00} s: {all / both.TotalSeconds:0} requests/s"));
}
catch (OperationCanceledException)
{
    Console.Error.WriteLine($"stopped at the time bound of {options.Seconds} s");
    return 1;
}

if (!options.Checks)
{
    Console.WriteLine("replies not checked");
    return 0;
}

var faults = players.SelectMany(p => p.Faults).ToList();
var accepted = players.Count(p => p.LastAccepted is not null);
Console.WriteLine($"read-back: {accepted} players' last accepted saves checked, {players.Sum(p => p.Races)} same-version races with one winner each, {faults.Count} faults");
foreach (var fault in faults.Take(20))
{
    Console.WriteLine("  " + fault);
}

return faults.Count == 0 ? 0 : 1;
