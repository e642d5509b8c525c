using System.Diagnostics;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Tests.Browser;

/// <summary>One tab of <see cref="Chromium"/>: it loads pages, evaluates script in them and tells what the console reported.</summary>
internal sealed class ChromiumPage(Chromium browser, string session)
{
    public Task<JsonObject> SendAsync(string method, JsonObject? parameters = null) => browser.SendAsync(method, parameters, session);

    public async Task NavigateAsync(string url) => await LoadAfter(() => SendAsync("Page.navigate", new JsonObject { ["url"] = url }));

    /// <summary>Runs script that starts a navigation (a form submitted) and waits for the next page.</summary>
    public async Task NavigateByScriptAsync(string script) => await LoadAfter(() => EvaluateAsync(script));

    /// <summary>The value of a script expression, carried back as JSON.</summary>
    public async Task<JsonNode?> EvaluateAsync(string expression)
    {
        var result = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        if (result["exceptionDetails"] is { } failure)
        {
            throw new InvalidOperationException("script failed: " + failure.ToJsonString());
        }

        return result["result"]?["value"];
    }

    /// <summary>A PNG of the whole page, however tall.</summary>
    public async Task ScreenshotAsync(string path)
    {
        var shot = await SendAsync("Page.captureScreenshot", new JsonObject { ["format"] = "png", ["captureBeyondViewport"] = true });
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await File.WriteAllBytesAsync(path, Convert.FromBase64String((string)shot["data"]!));
    }

    /// <summary>Errors of this tab: script exceptions, console errors and the browser's own error entries (blocked or failed loads).</summary>
    public List<string> ConsoleErrors(int from = 0) =>
        [.. browser.Events(from).Where(e => (string?)e["sessionId"] == session).Select(Error).OfType<string>()];

    public int EventMark => browser.EventCount;

    private static string? Error(JsonObject e) => (string?)e["method"] switch
    {
        "Runtime.exceptionThrown" => "exception: " + e["params"]?["exceptionDetails"]?.ToJsonString(),
        "Runtime.consoleAPICalled" when (string?)e["params"]?["type"] is "error" or "assert" => "console: " + e["params"]?["args"]?.ToJsonString(),
        "Log.entryAdded" when (string?)e["params"]?["entry"]?["level"] == "error" => "log: " + e["params"]?["entry"]?.ToJsonString(),
        _ => null,
    };

    private async Task LoadAfter(Func<Task> start)
    {
        var mark = browser.EventCount;
        await start();
        var clock = Stopwatch.StartNew();
        while (!browser.Events(mark).Any(e => (string?)e["sessionId"] == session && (string?)e["method"] == "Page.loadEventFired"))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("the page did not finish loading");
            }

            await Task.Delay(20);
        }
    }
}
