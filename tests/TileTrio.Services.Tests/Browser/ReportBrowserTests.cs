/*
 * Checks the analytics report end to end in a real browser. The test seeds a SQLite database
 * through the store, opens the report on a running test server, signs in through the page's own
 * form and then measures the charts in the document. SeedAsync builds its events from simple
 * arithmetic on player and level numbers, so the mix is the same on each run and only the times
 * move with the clock. Screenshots are written along the way for a person to look at.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using TileTrio.Services.Analytics;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;
using Xunit.Abstractions;

namespace TileTrio.Services.Tests.Browser;

public sealed class ReportBrowserTests(ITestOutputHelper output)
{
    private const string Token = "browser-operator-token-7731";

    /// <summary>
    /// The ids of the report's sections in page order; the test compares the whole sequence, so
    /// adding or moving a chart means changing this list.
    /// </summary>
    private static readonly string[] charts = ["players", "funnel", "winrate", "props", "videos", "coins", "cash", "cashouts", "retention"];

    [ChromiumFact]
    public async Task The_report_signs_in_and_draws_every_chart_in_a_real_browser_without_a_console_error()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db, Token);
        using (var store = await db.OpenAsync())
        {
            await SeedAsync(store);
        }

        // In CI the test runs even when Find returns null; launching by bare name then fails the
        // test instead of skipping it.
        await using var browser = await Chromium.LaunchAsync(Chromium.Find() ?? "chromium");
        var page = await browser.OpenPageAsync(1400, 900);
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots");

        await page.NavigateAsync(server.Http.BaseAddress + "report");
        Assert.Equal("TileTrio report: sign in", (string?)await page.EvaluateAsync("document.title"));
        await page.ScreenshotAsync(Path.Combine(shots, "report-sign-in.png"));
        // The sign-in page itself answers 401, which the browser notes as a failed load; nothing after it may fail.
        var mark = page.EventMark;
        await page.NavigateByScriptAsync($"document.querySelector('input[name=token]').value = '{Token}'; document.querySelector('form.signin').submit()");

        Assert.Equal("TileTrio report", (string?)await page.EvaluateAsync("document.title"));
        // A section without a chart reports a size of 0 by 0, so it fails the size check below by
        // name instead of breaking the script.
        var drawn = (await page.EvaluateAsync("""
            [...document.querySelectorAll('section')].map(s => {
                const svg = s.querySelector('svg.chart'), box = svg ? svg.getBoundingClientRect() : { width: 0, height: 0 };
                return { id: s.id, width: Math.round(box.width), height: Math.round(box.height), marks: s.querySelectorAll('svg .mark').length };
            })
            """))!.AsArray();
        // Taken before the chart assertions, so the picture exists when one of them fails.
        await page.ScreenshotAsync(Path.Combine(shots, "report.png"));
        output.WriteLine("screenshots in " + shots);

        Assert.Equal(charts, drawn.Select(c => (string)c!["id"]!));
        foreach (var chart in drawn)
        {
            Assert.True((int)chart!["width"]! > 400 && (int)chart["height"]! > 100 && (int)chart["marks"]! > 0, "not drawn: " + chart.ToJsonString());
        }

        Assert.Empty(page.ConsoleErrors(mark));
        // Script must see no cookie after sign-in; document.cookie leaves out HttpOnly ones, so
        // this does not rule those out.
        Assert.Equal(0, (int)(await page.EvaluateAsync("document.cookie.length"))!);
    }

    // Twelve players over the last ten days: each starts on a day of its own, plays on through the levels and
    // loses now and then, uses props, watches videos, is paid coins and cash, and a few ask for a cash-out.
    private static async Task SeedAsync(ServiceStore store)
    {
        var now = DateTimeOffset.UtcNow;
        for (var player = 1; player <= 12; player++)
        {
            var events = new JsonArray();
            var id = 0;
            // The id is raised before the time is computed, so event 0 lies one minute back, event
            // 1 two minutes, and later ids within a day are older.
            void Add(int day, string kind, string name, string value) => events.Add(new JsonObject
            {
                ["id"] = id++,
                ["time"] = now.AddDays(-day).AddMinutes(-id).ToString("o", CultureInfo.InvariantCulture),
                ["kind"] = kind,
                ["name"] = name,
                ["value"] = value,
            });

            // Player 3 starts three days back and player 10 today; players 11 and 12 share the
            // start days of 1 and 2.
            var start = player % 10;
            var reach = 3 + player;
            for (var level = 1; level <= reach; level++)
            {
                // Every fourth level moves a day nearer to today, never past it: player 9 plays
                // levels 1 to 3 nine days back, 4 to 7 eight days back, and ends with level 12 six
                // days back.
                var day = Math.Max(0, start - level / 4);
                Add(day, "CUSTOM", "Level_" + level, level.ToString(CultureInfo.InvariantCulture));
                // Player 1 reaches level 4 and fails only level 2, as 2 + 1 divides by 3. A failed
                // level is still passed afterwards.
                if ((level + player) % 3 == 0)
                {
                    Add(day, "LEVEL", level.ToString(CultureInfo.InvariantCulture), "FAIL");
                    Add(day, "CUSTOM", "UseProp", level % 2 == 0 ? "undo" : "hint");
                    Add(day, "CUSTOM", "ClickLevelFaild", "1");
                }

                Add(day, "LEVEL", level.ToString(CultureInfo.InvariantCulture), "PASS");
                Add(day, "CUSTOM", "ClickLevelUp", "1");
                Add(day, "CUSTOM", "PayCoin_LevelUp", "100");
                Add(day, "CUSTOM", "InterstitialLevelUP", "1");
                if (level % 5 == 0)
                {
                    Add(day, "CUSTOM", "PayCash_CashBonus", "0.35");
                    Add(day, "CUSTOM", "UseProp", "reshuffle");
                }
            }

            // Players 4, 8 and 12.
            if (player % 4 == 0)
            {
                Add(0, "CUSTOM", "CashOutRequest", "10");
            }

            await store.AddEventsAsync(EventBatch.Read(events.ToJsonString(), "install-" + player, player, now)!, EventRetention.Default, now.ToUnixTimeSeconds());
        }
    }
}
