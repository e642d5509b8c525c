/*
 * Runs a loop that mutates valid save files in turn and hands each result to the reader paired
 * with its seed. Outcomes fall into three groups: accepted, refused by SaveFileException, or
 * tallied in findings under seed name and exception type. The totals are printed at the end, and
 * findings decide the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using SaveFileFuzz;
using TileTrio.Engine;
using TileTrio.Game.Data.Nrbf;

// Mutation fuzz of the save-file reader: every input must either read as a record or be refused with a
// SaveFileException. Anything else (another exception, a hang) is a finding.
var inputs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 120_000;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20261223;
Log.ConsoleThreshold = LogType.Warning;
// One generator serves both the choice of kind and the mutator, so an extra draw anywhere shifts
// the inputs after it.
var random = new Random(seed);
var seeds = Seeds.All();
var mutator = new Mutator(random, seeds);
var accepted = 0;
var refused = 0;
var findings = new Dictionary<string, (int Count, string Example)>();
var slowest = TimeSpan.Zero;
var clock = Stopwatch.StartNew();
for (var i = 0; i < inputs; i++)
{
    var source = seeds[i % seeds.Count];
    var kind = Mutator.Kinds[random.Next(Mutator.Kinds.Length)];
    var input = mutator.Mutate(source.Bytes, kind);
    var started = clock.Elapsed;
    try
    {
        source.Read(new MemoryStream(input, writable: false));
        accepted++;
    }
    catch (SaveFileException)
    {
        refused++;
    }
    catch (Exception e)
    {
        var key = $"{source.Name}: {e.GetType().FullName}";
        var count = findings.TryGetValue(key, out var seen) ? seen.Count : 0;
        // Only the first failure under a key supplies the example; later ones just raise the
        // count.
        findings[key] = (count + 1, count == 0 ? $"{kind}, {input.Length} bytes: {e.Message}" : seen.Example);
    }

    // Mutation is excluded because the clock was read after it, but throwing and catching count.
    var took = clock.Elapsed - started;
    if (took > slowest)
    {
        slowest = took;
    }
}

Console.WriteLine($"{inputs} mutated inputs from {seeds.Count} valid files (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s");
Console.WriteLine($"read as records: {accepted}; refused as unreadable: {refused}; slowest input: {slowest.TotalMilliseconds:F2} ms");
Console.WriteLine(findings.Count == 0 ? "other exceptions: none" : "other exceptions:");
foreach (var (key, (count, example)) in findings.OrderByDescending(f => f.Value.Count))
{
    Console.WriteLine($"  {count} × {key} — first: {example}");
}

return findings.Count == 0 ? 0 : 1;
