using System.Text;

namespace TileTrio.Engine.Web;

/// <summary>
/// One HTTP exchange whose whole reply is read in the background. A frame routine waits on
/// <see cref="IsDone"/>; the frame thread never blocks on the network.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Replies beyond this size are refused unless a request says otherwise.</summary>
    public const long DefaultMaxReplyBytes = 4 * 1024 * 1024;

    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private byte[] body = [];
    private Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    private WebRequest()
    {
    }

    public bool IsDone => done;

    /// <summary>Why the exchange failed (network, time-out, HTTP status, size), or null after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, 0 when no reply came.</summary>
    public int StatusCode { get; private set; }

    public byte[] Body => body;

    public string Text => Encoding.UTF8.GetString(body);

    public string? GetHeader(string name) => headers.GetValueOrDefault(name);

    /// <summary>Posts the fields form-encoded.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> form, TimeSpan timeout, long maxReplyBytes = DefaultMaxReplyBytes)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
        return Start(message, timeout, maxReplyBytes);
    }

    public static WebRequest Head(string url, TimeSpan timeout) =>
        Start(new HttpRequestMessage(HttpMethod.Head, url), timeout, 0);

    /// <summary>Abandons the exchange; it ends with an error.</summary>
    public void Dispose() => cancel.Cancel();

    private static WebRequest Start(HttpRequestMessage message, TimeSpan timeout, long maxReplyBytes)
    {
        var request = new WebRequest();
        WebTransfer.Start(message, timeout, request.cancel.Token,
            (response, timer) => request.ReadAsync(message, response, maxReplyBytes, timer.Token), error => request.Finish(0, error));
        return request;
    }

    private async Task ReadAsync(HttpRequestMessage message, HttpResponseMessage response, long maxReplyBytes, CancellationToken token)
    {
        headers = WebAddress.Headers(response);
        if (!response.IsSuccessStatusCode)
        {
            Finish((int)response.StatusCode, WebAddress.StatusError(response));
            return;
        }

        if (message.Method == HttpMethod.Head)
        {
            Finish((int)response.StatusCode, null);
            return;
        }

        var declared = response.Content.Headers.ContentLength;
        if (declared > maxReplyBytes)
        {
            Finish((int)response.StatusCode, $"Reply larger than {maxReplyBytes} bytes");
            return;
        }

        var read = await ReadLimited(response, maxReplyBytes, token).ConfigureAwait(false);
        body = read ?? [];
        Finish((int)response.StatusCode, read is null ? $"Reply larger than {maxReplyBytes} bytes" : null);
    }

    // Null when the reply outgrows the limit; a body shorter than its declared length is a network error.
    private static async Task<byte[]?> ReadLimited(HttpResponseMessage response, long maxReplyBytes, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxReplyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        var declared = response.Content.Headers.ContentLength;
        if (declared is { } length && length != buffer.Length)
        {
            throw new IOException($"Reply cut short after {buffer.Length} of {length} bytes");
        }

        return buffer.ToArray();
    }

    private void Finish(int status, string? error)
    {
        StatusCode = status;
        Error = error;
        done = true;
    }
}
