/*
 * Takes over a FakeServer's Handler to serve Content to a client that downloads or resumes a file.
 * Serve answers HEAD with the length alone, and GET with the bytes from the requested start to the
 * end. Tests set the drop, range and pacing options before the request, and read Gets to see how
 * many GETs were needed.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace TileTrio.Net.Tests.Support;

/// <summary>Serves one file with HEAD and ranged GET in small, paced chunks; it can drop the connection or ignore ranges.</summary>
internal sealed class RangeFileServer
{
    public RangeFileServer(FakeServer server, byte[] content)
    {
        Content = content;
        server.Handler = Serve;
    }

    public byte[] Content { get; }

    /// <summary>Abort the transfer after this many bytes of the file have been sent in one reply.</summary>
    public int? DropAfter { get; set; }

    /// <summary>
    /// When set, a ranged request gets the whole file with status 200, as from a server without
    /// range support.
    /// </summary>
    public bool IgnoreRange { get; set; }

    public int ChunkBytes { get; set; } = 8 * 1024;

    public int ChunkDelayMs { get; set; } = 2;

    public int Gets { get; private set; }

    private async Task Serve(HttpContext context, RecordedRequest request)
    {
        var response = context.Response;
        if (request.Method == HttpMethods.Head)
        {
            response.ContentLength = Content.Length;
            return;
        }

        Gets++;
        var from = 0;
        if (!IgnoreRange && request.Range.StartsWith("bytes=", StringComparison.Ordinal))
        {
            // Only the start is read: "bytes=1000-" gives 1000, and the reply always runs to the
            // end of the file.
            from = int.Parse(request.Range[6..].Split('-')[0], CultureInfo.InvariantCulture);
            response.StatusCode = 206;
            response.Headers.ContentRange = $"bytes {from}-{Content.Length - 1}/{Content.Length}";
        }

        response.ContentLength = Content.Length - from;
        var sent = 0;
        for (var at = from; at < Content.Length; at += ChunkBytes)
        {
            var count = Math.Min(ChunkBytes, Content.Length - at);
            // With 8192-byte chunks and DropAfter at 10000, the second chunk would reach 16384, so
            // only 1808 more bytes go out before the abort. A reply of exactly DropAfter bytes
            // still completes.
            if (DropAfter is { } drop && sent + count > drop)
            {
                await response.Body.WriteAsync(Content.AsMemory(at, drop - sent));
                await response.Body.FlushAsync();
                context.Abort();
                return;
            }

            await response.Body.WriteAsync(Content.AsMemory(at, count));
            await response.Body.FlushAsync();
            sent += count;
            await Task.Delay(ChunkDelayMs);
        }
    }
}
