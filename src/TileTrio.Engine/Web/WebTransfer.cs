namespace TileTrio.Engine.Web;

/// <summary>
/// What every transfer shares: the address check, the in-flight count, the time-out and abort, sending for the
/// reply's headers, and how a failure is told. The caller reads the reply its own way.
/// </summary>
internal static class WebTransfer
{
    /// <summary>
    /// Sends <paramref name="message"/> in the background; <paramref name="onReply"/> gets the reply once its
    /// headers are in, with the time-out's source (it may restart it), and every failure goes to <paramref name="fail"/>.
    /// </summary>
    public static void Start(HttpRequestMessage message, TimeSpan timeout, CancellationToken abort,
        Func<HttpResponseMessage, CancellationTokenSource, Task> onReply, Action<string> fail)
    {
        if (!WebAddress.IsHttp(message.RequestUri))
        {
            message.Dispose();
            fail("Unsupported or malformed URL");
            return;
        }

        _ = RunAsync(message, timeout, abort, onReply, fail);
    }

    private static async Task RunAsync(HttpRequestMessage message, TimeSpan timeout, CancellationToken abort,
        Func<HttpResponseMessage, CancellationTokenSource, Task> onReply, Action<string> fail)
    {
        using var _ = message;
        using var transfer = WebClient.Track();
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(abort);
        timer.CancelAfter(timeout);
        try
        {
            using var response = await WebClient.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            await onReply(response, timer).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            fail(abort.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            fail(WebAddress.NetworkError(e));
        }
    }
}
