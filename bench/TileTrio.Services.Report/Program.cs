/*
 * Benchmarks one report in steps that must keep their order: FillAsync tops up the store, the web
 * app starts over the same data directory and database, and Time measures each query or request.
 * The store used for filling is disposed before the app starts. A second one is opened beside the
 * running app for the direct queries, which leave HTTP and page building out of their figures.
 */
using System.Diagnostics;
using System.Globalization;
using TileTrio.Services;
using TileTrio.Services.Analytics;
using TileTrio.Services.Report;
using TileTrio.Services.ReportBench;
using TileTrio.Services.Storage;

// The operator's report over a generated data set: fills the database up to --events analytics events (once;
// a later run reuses them), then times the report's queries alone and the whole page and a CSV over HTTP.
//   dotnet run -c Release --project bench/TileTrio.Services.Report -- [--db CONNECTION] [--data DIR] [--events N] [--runs R]
var db = Option("--db", "");
var data = Option("--data", Path.Combine(Path.GetTempPath(), "tiletrio-report-bench"));
var target = long.Parse(Option("--events", "1000000"), CultureInfo.InvariantCulture);
// Must be at least 1, since Time reads the first, middle and last of this many samples.
var runs = int.Parse(Option("--runs", "9"), CultureInfo.InvariantCulture);

using (var store = await ServiceStore.OpenAsync(data, db))
{
    Console.WriteLine($"{store.Backend}: {await store.EventCountAsync():#,0} events stored");
    await FillAsync(store, target);
}

const string token = "report-bench-operator-token";
var app = ServicesApp.Build(new ServicesOptions { Port = 0, Key = "report-bench-key", DataDir = data, Database = db, OperatorToken = token });
await app.StartAsync();
// Port 0 lets the system pick a free port, so the address can only be read after StartAsync.
using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
using (var store = await ServiceStore.OpenAsync(data, db))
{
    var filter = ReportFilter.Parse(new Microsoft.AspNetCore.Http.QueryCollection(), DateTimeOffset.UtcNow);
    var planned = new Dictionary<int, double>();
    Time("queries (last 30 days, levels 1-60)", async () => (await ReportQuery.RunAsync(store, filter, planned)).PlayersTotal);
    // Both end days count: going back 60 days from ToDay gives the 61 days of the label.
    var wide = filter with { FromDay = filter.ToDay - SampleEvents.Days, MaxLevel = 300 };
    Time("queries (61 days, levels 1-300)", async () => (await ReportQuery.RunAsync(store, wide, planned)).PlayersTotal);
}

Time("GET /report", async () => (await http.GetStringAsync("/report")).Length);
Time("GET /report.csv?table=funnel", async () => (await http.GetStringAsync("/report.csv?table=funnel")).Length);
await app.StopAsync();
return 0;

async Task FillAsync(ServiceStore store, long events)
{
    var stored = await store.EventCountAsync();
    if (stored >= events)
    {
        return;
    }

    var clock = Stopwatch.StartNew();
    var samples = new SampleEvents(2026);
    var today = DateTimeOffset.UtcNow;
    var player = 0L;
    // Checked only between players, so each player's history goes in whole and the total may end
    // above the target.
    while (stored < events)
    {
        player++;
        foreach (var batch in samples.Player(today, EventBatch.MaxEvents))
        {
            var rows = EventBatch.Read(batch, "bench-" + player.ToString(CultureInfo.InvariantCulture), 1_000_000 + player, today)!;
            stored += await store.AddEventsAsync(rows, EventRetention.Default, today.ToUnixTimeSeconds());
        }
    }

    Console.WriteLine($"filled to {stored:#,0} events of {player:#,0} players in {clock.Elapsed.TotalSeconds:0.0} s ({stored / clock.Elapsed.TotalSeconds:#,0} events/s)");
}

// Blocks on each run, so runs never overlap. The first call is left out of the samples. After
// sorting, 9 runs give index 4, the true middle; an even count such as 8 also gives index 4, the
// upper of the two middle values.
void Time<T>(string what, Func<Task<T>> run)
{
    run().GetAwaiter().GetResult();
    var times = new List<double>();
    for (var i = 0; i < runs; i++)
    {
        var clock = Stopwatch.StartNew();
        run().GetAwaiter().GetResult();
        times.Add(clock.Elapsed.TotalMilliseconds);
    }

    times.Sort();
    Console.WriteLine($"{what,-40} median {times[times.Count / 2],7:0.0} ms   min {times[0],7:0.0}   max {times[^1],7:0.0}   ({runs} runs after one warm-up)");
}

// Returns the word after the first occurrence of the name; a name that is absent or comes last
// gives the fallback.
string Option(string name, string fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}
