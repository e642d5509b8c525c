using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace TileTrio.Services.Tests.Support;

/// <summary>The services in-process on a free loopback port over a test database, and a client that signs as the game does.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Key = "services-test-key-017";
    public const int ReplayWindow = 120;
    public const long TimeOffset = 3600;

    private readonly WebApplication? app;

    private TestServer(WebApplication? app, string address)
    {
        this.app = app;
        Http = new HttpClient { BaseAddress = new Uri(address + "/") };
    }

    public HttpClient Http { get; }

    public static long RequestTime => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + TimeOffset;

    /// <summary>A server over <paramref name="db"/>, or over <paramref name="database"/> when given (the same database through another route).</summary>
    public static async Task<TestServer> StartAsync(TestDatabase db, string operatorToken = "", string? database = null)
    {
        var app = ServicesApp.Build(new ServicesOptions
        {
            Port = 0,
            Key = Key,
            DataDir = db.DataDir,
            Database = database ?? db.ConnectionString ?? "",
            ReplayWindowSeconds = ReplayWindow,
            TimeOffsetSeconds = TimeOffset,
            OperatorToken = operatorToken,
        });
        await app.StartAsync();
        return new TestServer(app, app.Urls.First());
    }

    /// <summary>A client of a server running elsewhere (in its own process) with this class's key and time offset.</summary>
    public static TestServer Connect(int port) => new(null, "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A signed call: <paramref name="query"/> fields in the URL, <paramref name="body"/> fields as a form; "time" added when missing.</summary>
    public async Task<Reply> PostAsync(string endpoint, Dictionary<string, string> query, Dictionary<string, string>? body = null, string host = "api.tm.tiletrio.test")
    {
        query = new Dictionary<string, string>(query);
        query.TryAdd("time", RequestTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var url = SignedUrl(endpoint, query, body ?? []);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(body ?? []) };
        request.Headers.Host = host;
        return await SendAsync(request, query["time"]);
    }

    public async Task<Reply> SendAsync(HttpRequestMessage request, string time = "")
    {
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var parts = text.Split("|&&|");
        var signed = parts.Length == 2 && parts[1] == Md5(parts[0] + time + Key);
        // Sheet replies travel URL-escaped inside the envelope.
        var payload = signed && parts[0].StartsWith('%') ? WebUtility.UrlDecode(parts[0]) : parts[0];
        return new Reply(response.StatusCode, text, signed ? JsonNode.Parse(payload) as JsonObject : null);
    }

    public static string SignedUrl(string endpoint, Dictionary<string, string> query, Dictionary<string, string> body)
    {
        var all = query.Concat(body).OrderBy(f => f.Key, StringComparer.Ordinal).ToList();
        var signature = Md5(string.Concat(all.Select(f => f.Value)) + Key);
        var fields = string.Concat(query.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => "&" + f.Key + "=" + Uri.EscapeDataString(f.Value)));
        return endpoint + fields + "&sign=" + signature;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (app is not null)
        {
            await app.DisposeAsync();
        }
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The status, the raw text, and the payload when the envelope's signature is right.</summary>
    public sealed record Reply(HttpStatusCode Status, string Text, JsonObject? Json);
}
