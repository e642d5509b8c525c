/*
 * Checks the analytics file that the SDK calls append to: its line format, its field order and its
 * survival across runs. xUnit builds a new instance for each test, so every test starts with its
 * own harness and Dispose closes it. Events go in through the static QuendaApp calls and are read
 * back from analytics.jsonl in the harness's data folder.
 */
using System.Text.Json;
using QuendaSDK;
using TileTrio.DesktopSdk.Services;

namespace TileTrio.DesktopSdk.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly SandboxHarness sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Level_and_custom_events_are_appended_as_one_JSON_object_a_line()
    {
        // A second of slack on either side keeps rounding in the recorded time from failing the
        // range check below.
        var before = DateTimeOffset.Now.AddSeconds(-1);
        QuendaApp.LevelEvent("12", EventValue.ENTER);
        QuendaApp.LevelEvent("L7", EventValue.FAIL);
        QuendaApp.CustomEvent("Feedback", "line one\nsecond \"quoted\" line, ünïcode");
        QuendaApp.CustomEvent(CustomEventName.FillLevel(CustomEventName.LevelPass, 12, 7), "1");

        var lines = File.ReadAllLines(Path.Combine(sdk.DataPath, "analytics.jsonl"));
        var events = lines.Select(l => JsonSerializer.Deserialize<AnalyticsEvent>(l, ReflectionJson.Default)!).ToList();

        // Four lines for four events also shows that the line break inside the feedback text was
        // escaped.
        Assert.Equal(4, lines.Length);
        Assert.Equal(
            [("LEVEL", "12", "ENTER"), ("LEVEL", "L7", "FAIL"), ("CUSTOM", "Feedback", "line one\nsecond \"quoted\" line, ünïcode"), ("CUSTOM", "LevelPass_12_L7", "1")],
            events.Select(e => (e.kind, e.name, e.value)));
        Assert.All(events, e => Assert.InRange(DateTimeOffset.Parse(e.time, System.Globalization.CultureInfo.InvariantCulture), before, DateTimeOffset.Now.AddSeconds(1)));
        // EnumerateObject yields properties in document order, so this fixes their order as well
        // as their names.
        Assert.All(lines, l => Assert.Equal(["time", "kind", "name", "value"], JsonDocument.Parse(l).RootElement.EnumerateObject().Select(p => p.Name)));
    }

    [Fact]
    public void Events_of_an_earlier_run_are_kept()
    {
        QuendaApp.CustomEvent("OpenLogin", "1");
        // Sharing the data folder makes this harness act as a later run.
        using (var second = new SandboxHarness(dataPath: sdk.DataPath))
        {
            QuendaApp.CustomEvent("OpenMain", "1");
        }

        var names = File.ReadAllLines(Path.Combine(sdk.DataPath, "analytics.jsonl")).Select(l => JsonSerializer.Deserialize<AnalyticsEvent>(l, ReflectionJson.Default)!.name);
        Assert.Equal(["OpenLogin", "OpenMain"], names);
    }
}
