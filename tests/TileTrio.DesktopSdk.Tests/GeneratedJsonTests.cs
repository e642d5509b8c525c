/*
 * Compares the JSON written by the desktop services with what reflection-based serialisation gives
 * for the same data. The services write into a temporary folder made for each test and deleted by
 * Dispose. Lines are read back and serialised again, while the option list and credits are
 * compared with dictionaries built here, so a change in property order, escaping or number format
 * fails.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using TileTrio.DesktopSdk.Services;
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

/// <summary>The stand-in's files and answers, written through generated metadata, against what the reflection path wrote.</summary>
public sealed class GeneratedJsonTests : IDisposable
{
    /// <summary>
    /// The relaxed encoder leaves characters such as Ä, + and &lt; unescaped, where the default one
    /// would escape them; the comparison needs the encoder that the files are written with.
    /// </summary>
    private static readonly JsonSerializerOptions lines = ReflectionJson.With(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private readonly string folder = Directory.CreateTempSubdirectory("tiletrio-sdk-json-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_lines_of_the_analytics_and_cash_out_files_are_written_as_reflection_wrote_them()
    {
        var sink = new AnalyticsSink(folder);
        sink.Record("event", "level_win \"7\" +1 Ä", null);
        sink.Record("value", "coins", "12.5 <b>");
        var requests = new CashoutDesk(folder, accepts: true);
        requests.CashOut("""{"country":"BR","amount":0.5,"nested":{"a":[1,2]}}""", 600, 1, 2, 0.5);
        // A request with an unreadable option still gets its line, which is why three are expected
        // below.
        requests.CashOut("not json", 1, 0, 0, double.MaxValue);
        // 0.1 + 0.2 is 0.30000000000000004, so a writer that shortens numbers would be caught.
        requests.PostCashOut("ann@example.com", "Ann", null, 3, 0.1 + 0.2);

        foreach (var line in File.ReadAllLines(sink.FilePath))
        {
            Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<AnalyticsEvent>(line, lines), lines), line);
        }

        var written = File.ReadAllLines(requests.FilePath);
        Assert.Equal(3, written.Length);
        foreach (var line in written)
        {
            Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<CashoutRequest>(line, lines), lines), line);
        }
    }

    [Fact]
    public void The_option_list_and_the_offer_wall_credits_are_written_as_reflection_wrote_them()
    {
        IReadOnlyList<SandboxCashoutOption> options = [.. SandboxCashoutOption.Defaults, new("Brasil \"São\"", "BR", 0.1 + 0.2, 600, 0, 2)];
        // The keys are added in the order in which the JSON must have them.
        var reflected = JsonSerializer.Serialize(options.Select(o => new Dictionary<string, object>
        {
            ["country"] = o.Country,
            ["abbr"] = o.Abbr,
            ["amount"] = o.Amount,
            ["gold"] = o.Gold,
            ["days"] = o.Days,
            ["watch"] = o.Watch,
        }), ReflectionJson.Default);
        Assert.Equal(reflected, CashoutDesk.OptionsJson(options));

        var credits = new OfferwallCredits(folder);
        credits.Add(1, 250);
        credits.Add(7, int.MaxValue);
        // Taking from a wall without credits gives 0 and must leave no entry, as the file is
        // compared next.
        Assert.Equal(0, credits.Take(3));
        var file = File.ReadAllText(credits.FilePath);
        Assert.Equal(JsonSerializer.Serialize(new Dictionary<string, int> { ["1"] = 250, ["7"] = int.MaxValue }, ReflectionJson.Default), file);
        Assert.Equal(250, credits.Take(1));
    }
}
