using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Load;

/// <summary>Signed form posts as the game sends them, timed, spread over the target servers in turn.</summary>
public sealed class ServiceClient(LoadOptions options, Latencies latencies)
{
    public const string GameServerHost = "s1.tm.tiletrio.test";
    private const string OnlineHost = "api.tm.tiletrio.test";
    private int next;

    /// <summary>Where the round trips are counted: each phase of a run has its own.</summary>
    public Latencies Latencies { get; set; } = latencies;

    /// <summary>A player's own connections, one to each target, each carrying one request at a time.</summary>
    public PlainHttpConnection[] Connect() => [.. options.Targets.Select(t => new PlainHttpConnection(t))];

    /// <summary>The reply's payload when its envelope is signed right; null for a refusal or a bad envelope.</summary>
    public async Task<SignedReply?> PostAsync(PlainHttpConnection[] connections, string operation, string endpoint, Dictionary<string, string> query,
        Dictionary<string, string>? body = null, bool gameServer = false, int? target = null, CancellationToken cancel = default)
    {
        var time = (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + options.TimeOffset).ToString(CultureInfo.InvariantCulture);
        query = new Dictionary<string, string>(query) { ["time"] = time };
        var connection = connections[(target ?? Interlocked.Increment(ref next)) % connections.Length];
        var path = $"/{endpoint}{SignedQuery(query, body ?? [])}";
        var form = Form(body ?? []);

        var clock = Stopwatch.StartNew();
        var (status, reply) = await connection.PostAsync(path, gameServer ? GameServerHost : OnlineHost, form, cancel);
        Latencies.Add(operation, clock.Elapsed.TotalMilliseconds);
        return status == (int)HttpStatusCode.OK && Payload(reply, time) is { } payload ? new SignedReply(payload) : null;
    }

    /// <summary>A raw upload of a form that is far too large, for the flood run: the HTTP status only.</summary>
    public async Task<HttpStatusCode> UploadAsync(string data, CancellationToken cancel)
    {
        var time = (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + options.TimeOffset).ToString(CultureInfo.InvariantCulture);
        var query = new Dictionary<string, string> { ["mname"] = "flood", ["secret"] = "x", ["time"] = time };
        var body = new Dictionary<string, string> { ["gamedata_data"] = data };
        using var connection = new PlainHttpConnection(options.Targets[0]);
        try
        {
            var (status, _) = await connection.PostAsync($"/data.html?act=save4{SignedQuery(query, body)}", GameServerHost, Form(body), cancel);
            return (HttpStatusCode)status;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // The server may close the connection once it has refused the body.
            return 0;
        }
    }

    public static int Code(SignedReply? reply) => reply?.Code ?? int.MinValue;

    private string SignedQuery(Dictionary<string, string> query, Dictionary<string, string> body)
    {
        var signed = string.Concat(query.Concat(body).OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Value)) + options.Key;
        var fields = string.Concat(query.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => "&" + f.Key + "=" + Uri.EscapeDataString(f.Value)));
        return fields + "&sign=" + Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed)));
    }

    // As a browser encodes a form: percent-escapes, with spaces as '+'.
    private static byte[] Form(Dictionary<string, string> body) =>
        Encoding.ASCII.GetBytes(string.Join('&', body.Select(f => Escape(f.Key) + "=" + Escape(f.Value))));

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("%20", "+", StringComparison.Ordinal);

    // The JSON before "|&&|" when the MD5 after it is that of the JSON, the time and the key.
    private byte[]? Payload(byte[] reply, string time)
    {
        var cut = reply.AsSpan().IndexOf("|&&|"u8);
        if (cut < 0 || reply.AsSpan(cut + 4).IndexOf("|&&|"u8) >= 0)
        {
            return null;
        }

        var tail = Encoding.UTF8.GetBytes(time + options.Key);
        var signed = new byte[cut + tail.Length];
        reply.AsSpan(0, cut).CopyTo(signed);
        tail.CopyTo(signed, cut);
        Span<byte> hash = stackalloc byte[16];
        MD5.HashData(signed, hash);
        Span<byte> hex = stackalloc byte[32];
        return Convert.TryToHexStringLower(hash, hex, out _) && reply.AsSpan(cut + 4).SequenceEqual(hex) ? reply[..cut] : null;
    }
}
