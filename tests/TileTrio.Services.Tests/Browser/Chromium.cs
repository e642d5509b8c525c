/*
 * Starts a headless browser process with a throwaway profile, reads its DevTools endpoint from a
 * file in that profile and speaks JSON over one WebSocket. SendAsync numbers a command and parks a
 * task in pending; the ReceiveAsync loop completes that task when a message with the same id
 * arrives, and files other JSON objects in events. Pages share the socket and the event list and
 * are told apart by session id. LaunchAsync has to come first, because it starts the process and
 * the loop without which no command gets its answer. DisposeAsync ends the process and then
 * deletes the profile.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Tests.Browser;

/// <summary>
/// A headless Chromium driven over its DevTools protocol on loopback: pages to open, script to evaluate, the
/// console's errors and screenshots.
/// </summary>
internal sealed class Chromium : IAsyncDisposable
{
    private static readonly string[] knownPaths = ["/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/bin/google-chrome"];

    private readonly Process process;
    private readonly string profile;
    private readonly ClientWebSocket socket = new();
    /// <summary>
    /// Commands waiting for a reply, keyed by the id they were sent with. SendAsync adds an entry
    /// and ReceiveAsync takes it out again.
    /// </summary>
    private readonly ConcurrentDictionary<int, TaskCompletionSource<JsonObject>> pending = new();
    /// <summary>
    /// Only appended to, and only under its own lock, so a count taken earlier stays a valid
    /// starting index for Events.
    /// </summary>
    private readonly List<JsonObject> events = [];
    private readonly CancellationTokenSource stop = new();
    private int nextId;
    private Task? receiving;

    private Chromium(Process process, string profile)
    {
        this.process = process;
        this.profile = profile;
    }

    /// <summary>The browser on this machine, or null when there is none.</summary>
    public static string? Find() =>
        knownPaths.FirstOrDefault(File.Exists)
        ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "chromium")).FirstOrDefault(File.Exists);

    public static async Task<Chromium> LaunchAsync(string executable)
    {
        var profile = Directory.CreateTempSubdirectory("chromium-profile").FullName;
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Port 0 lets the browser pick a free port, so runs side by side do not collide; the port
        // it chose is read back from the profile below.
        foreach (var arg in new[]
        {
            "--headless=new", "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage", "--no-first-run", "--no-default-browser-check",
            "--disable-extensions", "--disable-background-networking", "--disable-component-update", "--disable-sync",
            "--remote-debugging-address=127.0.0.1", "--remote-debugging-port=0", "--user-data-dir=" + profile, "about:blank",
        })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        // The handlers do nothing, but both redirected pipes must be read: once a pipe fills up,
        // the browser would block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var browser = new Chromium(process, profile);
        try
        {
            var portFile = Path.Combine(profile, "DevToolsActivePort");
            var clock = Stopwatch.StartNew();
            while (!File.Exists(portFile) || File.ReadAllLines(portFile).Length < 2)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30) || process.HasExited)
                {
                    throw new InvalidOperationException("chromium did not open its DevTools port");
                }

                await Task.Delay(50);
            }

            var lines = File.ReadAllLines(portFile);
            await browser.socket.ConnectAsync(new Uri($"ws://127.0.0.1:{lines[0]}{lines[1]}"), CancellationToken.None);
            browser.receiving = browser.ReceiveAsync();
            return browser;
        }
        catch
        {
            // The process is already running here and the caller gets no object to dispose, so a
            // failed launch cleans up after itself.
            await browser.DisposeAsync();
            throw;
        }
    }

    public async Task<ChromiumPage> OpenPageAsync(int width, int height)
    {
        var target = await SendAsync("Target.createTarget", new JsonObject { ["url"] = "about:blank" });
        // With flatten, the page's messages travel over this same socket and carry a top-level
        // sessionId, which SendAsync writes and ChromiumPage filters by.
        var attached = await SendAsync("Target.attachToTarget", new JsonObject { ["targetId"] = (string)target["targetId"]!, ["flatten"] = true });
        var page = new ChromiumPage(this, (string)attached["sessionId"]!);
        // A domain reports events only once enabled: Page gives the load event that navigation
        // waits for, Runtime and Log give the console errors.
        foreach (var domain in new[] { "Page.enable", "Runtime.enable", "Log.enable" })
        {
            await page.SendAsync(domain);
        }

        await page.SendAsync("Emulation.setDeviceMetricsOverride", new JsonObject { ["width"] = width, ["height"] = height, ["deviceScaleFactor"] = 1, ["mobile"] = false });
        return page;
    }

    public async Task<JsonObject> SendAsync(string method, JsonObject? parameters = null, string? session = null)
    {
        var id = Interlocked.Increment(ref nextId);
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        if (session is not null)
        {
            message["sessionId"] = session;
        }

        // Without this option the waiting caller could go on inside TrySetResult, on the receive
        // loop, and hold up the reading of further messages.
        var reply = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before sending, because the reply may arrive before the send returns and
        // would then be filed as an event, leaving the caller to time out.
        pending[id] = reply;
        await socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        var answer = await reply.Task.WaitAsync(TimeSpan.FromSeconds(30));
        if (answer["error"] is { } error)
        {
            throw new InvalidOperationException($"{method}: {error.ToJsonString()}");
        }

        return answer["result"] as JsonObject ?? [];
    }

    /// <summary>Events received so far, from <paramref name="from"/> on.</summary>
    public List<JsonObject> Events(int from = 0)
    {
        lock (events)
        {
            // A copy, so callers can enumerate it without the lock while the loop goes on adding.
            return events.Skip(from).ToList();
        }
    }

    public int EventCount
    {
        get
        {
            lock (events)
            {
                return events.Count;
            }
        }
    }

    private async Task ReceiveAsync()
    {
        // A message may be larger than the buffer and is gathered until EndOfMessage: 150,000
        // bytes need at least three reads, such as 65,536, 65,536 and 18,928.
        var buffer = new byte[1 << 16];
        var message = new MemoryStream();
        while (!stop.IsCancellationRequested && socket.State == WebSocketState.Open)
        {
            WebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(buffer, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
                break;
            }

            message.Write(buffer, 0, result.Count);
            if (!result.EndOfMessage)
            {
                continue;
            }

            var json = JsonNode.Parse(message.ToArray()) as JsonObject;
            message.SetLength(0);
            if (json?["id"] is { } id && pending.TryRemove((int)id, out var reply))
            {
                reply.TrySetResult(json);
            }
            else if (json is not null)
            {
                lock (events)
                {
                    events.Add(json);
                }
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // After a launch that failed before connecting, the socket is not open and the polite
            // close is skipped.
            if (socket.State == WebSocketState.Open)
            {
                await SendAsync("Browser.close").WaitAsync(TimeSpan.FromSeconds(5));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or WebSocketException or TimeoutException)
        {
        }

        // Cancelled only after Browser.close, whose reply still needs the receive loop.
        stop.Cancel();
        if (!process.WaitForExit(5000))
        {
            process.Kill(entireProcessTree: true);
        }

        // Gives the loop up to two seconds to leave its last receive before the socket is disposed
        // of under it.
        if (receiving is not null)
        {
            await Task.WhenAny(receiving, Task.Delay(2000));
        }

        socket.Dispose();
        process.Dispose();
        // Comes after the process has ended, since a running browser still writes to its profile.
        // A leftover directory does not fail the test.
        try
        {
            Directory.Delete(profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
