using System.Net;
using System.Net.Sockets;

namespace TileTrio.Engine.Web;

/// <summary>
/// The shared HTTP client behind every web request. Certificates are checked by the platform's standard
/// validation; an optional address override sends every connection to one local server, the URL and
/// its Host header kept as built.
/// </summary>
public static class WebClient
{
    private static readonly object gate = new();
    private static HttpClient? client;
    private static DnsEndPoint? resolveTo;
    private static string? resolveToText;

    private static int inFlight;

    /// <summary>Transfers started and not yet ended; headless runs keep to the wall clock while there are any.</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Counts a transfer as in flight until the returned object is disposed.</summary>
    internal static IDisposable Track()
    {
        Interlocked.Increment(ref inFlight);
        return new Transfer();
    }

    private sealed class Transfer : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                Interlocked.Decrement(ref inFlight);
            }
        }
    }

    /// <summary>The "HOST:PORT" every connection goes to, or null for the URL's own host.</summary>
    public static string? ResolveTo
    {
        get
        {
            lock (gate)
            {
                return resolveToText;
            }
        }
    }

    /// <summary>Sends every later connection to <paramref name="hostAndPort"/> ("HOST:PORT"), or to the URL's host when null.</summary>
    public static void SetResolveTo(string? hostAndPort)
    {
        DnsEndPoint? target = null;
        if (!string.IsNullOrEmpty(hostAndPort) && !TryParseEndPoint(hostAndPort, out target))
        {
            throw new ArgumentException($"'{hostAndPort}' is not an address of the form HOST:PORT", nameof(hostAndPort));
        }

        lock (gate)
        {
            resolveTo = target;
            resolveToText = target is null ? null : hostAndPort;
            // A fresh client: pooled connections still lead to the previous target.
            client = null;
        }
    }

    public static bool TryParseEndPoint(string text, out DnsEndPoint? endPoint)
    {
        endPoint = null;
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1 || !int.TryParse(text.AsSpan(colon + 1), out var port) || port is < 1 or > 65535)
        {
            return false;
        }

        var host = text[..colon].Trim('[', ']');
        if (host.Length == 0 || Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            return false;
        }

        endPoint = new DnsEndPoint(host, port);
        return true;
    }

    internal static HttpClient Client
    {
        get
        {
            lock (gate)
            {
                return client ??= Create(resolveTo);
            }
        }
    }

    private static HttpClient Create(DnsEndPoint? target)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        if (target is not null)
        {
            handler.ConnectCallback = (_, cancel) => Connect(target, cancel);
        }

        // Time-outs are per request; the client's own would cut long downloads.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static async ValueTask<Stream> Connect(DnsEndPoint target, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(target, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (SocketException e)
        {
            socket.Dispose();

            // The failure would name only the URL's host; the connection went elsewhere.
            throw new IOException($"{e.Message} at {target.Host}:{target.Port}", e);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
