using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace TileTrio.Services.Load;

/// <summary>Signed form posts as the game sends them, timed, spread over the target servers in turn.</summary>
public sealed class ServiceClient(HttpClient http, LoadOptions options, Latencies latencies)
{
    public const string GameServerHost = "s1.tm.tiletrio.test";
    private const string OnlineHost = "api.tm.tiletrio.test";
    private int next;

    /// <summary>Where the round trips are counted: each phase of a run has its own.</summary>
    public Latencies Latencies { get; set; } = latencies;

    /// <summary>The reply's payload when its envelope is signed right; null for a refusal or a bad envelope.</summary>
    public async Task<JsonObject?> PostAsync(string operation, string endpoint, Dictionary<string, string> query,
        Dictionary<string, string>? body = null, bool gameServer = false, int? target = null, CancellationToken cancel = default)
    {
        var time = (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + options.TimeOffset).ToString(CultureInfo.InvariantCulture);
        query = new Dictionary<string, string>(query) { ["time"] = time };
        var server = options.Targets[(target ?? Interlocked.Increment(ref next)) % options.Targets.Count];
        var url = $"http://{server}/{endpoint}{SignedQuery(query, body ?? [])}";
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(body ?? []) };
        request.Headers.Host = gameServer ? GameServerHost : OnlineHost;

        var clock = Stopwatch.StartNew();
        using var response = await http.SendAsync(request, cancel);
        var text = await response.Content.ReadAsStringAsync(cancel);
        Latencies.Add(operation, clock.Elapsed.TotalMilliseconds);
        var parts = text.Split("|&&|");
        return response.IsSuccessStatusCode && parts.Length == 2 && parts[1] == Md5(parts[0] + time + options.Key)
            ? JsonNode.Parse(parts[0]) as JsonObject
            : null;
    }

    /// <summary>A raw upload of a form that is far too large, for the flood run: the HTTP status only.</summary>
    public async Task<HttpStatusCode> UploadAsync(string data, CancellationToken cancel)
    {
        var time = (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + options.TimeOffset).ToString(CultureInfo.InvariantCulture);
        var query = new Dictionary<string, string> { ["mname"] = "flood", ["secret"] = "x", ["time"] = time };
        var body = new Dictionary<string, string> { ["gamedata_data"] = data };
        var url = $"http://{options.Targets[0]}/data.html?act=save4{SignedQuery(query, body)}";
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(body) };
        request.Headers.Host = GameServerHost;
        try
        {
            using var response = await http.SendAsync(request, cancel);
            return response.StatusCode;
        }
        catch (HttpRequestException)
        {
            // The server may close the connection once it has refused the body.
            return 0;
        }
    }

    public static int Code(JsonObject? reply) => reply?["code"] is { } code ? (int)code : int.MinValue;

    private string SignedQuery(Dictionary<string, string> query, Dictionary<string, string> body)
    {
        var signing = string.Concat(query.Concat(body).OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Value));
        var fields = string.Concat(query.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => "&" + f.Key + "=" + Uri.EscapeDataString(f.Value)));
        return fields + "&sign=" + Md5(signing + options.Key);
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
