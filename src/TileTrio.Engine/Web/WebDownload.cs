using System.Net.Http.Headers;

namespace TileTrio.Engine.Web;

/// <summary>
/// A GET whose body arrives in the background; the frame thread takes the bytes received so far each frame.
/// The time-out applies to the reply's headers and then to every pause between two chunks.
/// </summary>
public sealed class WebDownload : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private readonly object gate = new();
    private readonly List<byte[]> pending = [];
    private volatile bool done;
    private volatile bool hasReply;
    private Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    private WebDownload()
    {
    }

    /// <summary>The transfer has ended (completely, by an error, or by <see cref="Dispose"/>).</summary>
    public bool IsDone => done;

    /// <summary>The reply's status and headers are known.</summary>
    public bool HasReply => hasReply;

    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    /// <summary>First byte of the body within the whole file: the start of a 206 reply's range, else 0.</summary>
    public long BodyStart { get; private set; }

    public string? GetHeader(string name) => headers.GetValueOrDefault(name);

    /// <summary>Starts a GET, with "Range: bytes=FROM-TO" when <paramref name="range"/> is given (TO may be open).</summary>
    public static WebDownload Get(string url, TimeSpan timeout, (long From, long? To)? range = null)
    {
        var download = new WebDownload();
        var message = new HttpRequestMessage(HttpMethod.Get, url);
        if (range is { } r && WebAddress.IsHttp(message.RequestUri))
        {
            message.Headers.Range = new RangeHeaderValue(r.From, r.To);
        }

        WebTransfer.Start(message, timeout, download.cancel.Token, (response, timer) => download.ReadAsync(response, timer, timeout), download.Finish);
        return download;
    }

    /// <summary>The bytes that arrived since the last call (empty when none).</summary>
    public byte[] TakeReceived()
    {
        lock (gate)
        {
            if (pending.Count == 0)
            {
                return [];
            }

            var total = 0;
            foreach (var chunk in pending)
            {
                total += chunk.Length;
            }

            var result = new byte[total];
            var offset = 0;
            foreach (var chunk in pending)
            {
                chunk.CopyTo(result, offset);
                offset += chunk.Length;
            }

            pending.Clear();
            return result;
        }
    }

    /// <summary>Stops the transfer; bytes already received can still be taken.</summary>
    public void Dispose() => cancel.Cancel();

    // The time-out starts again before every chunk, so a slow but steady download goes on.
    private async Task ReadAsync(HttpResponseMessage response, CancellationTokenSource timer, TimeSpan timeout)
    {
        headers = WebAddress.Headers(response);
        StatusCode = (int)response.StatusCode;
        BodyStart = response.Content.Headers.ContentRange?.From ?? 0;
        hasReply = true;
        if (!response.IsSuccessStatusCode)
        {
            Finish(WebAddress.StatusError(response));
            return;
        }

        await using var stream = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
        var expected = response.Content.Headers.ContentLength;
        long received = 0;
        while (true)
        {
            timer.CancelAfter(timeout);
            var chunk = new byte[64 * 1024];
            var read = await stream.ReadAsync(chunk, timer.Token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            received += read;
            lock (gate)
            {
                pending.Add(read == chunk.Length ? chunk : chunk[..read]);
            }
        }

        Finish(expected is { } length && length != received ? $"Download cut short after {received} of {length} bytes" : null);
    }

    private void Finish(string? error)
    {
        Error = error;
        hasReply = true;
        done = true;
    }
}
