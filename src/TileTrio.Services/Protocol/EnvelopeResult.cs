namespace TileTrio.Services.Protocol;

/// <summary>A reply sent as its signed envelope, written once as UTF-8 and sent from that buffer.</summary>
public sealed class EnvelopeResult(ServiceReply reply, string time, string key) : IResult
{
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        using var buffer = new PooledBuffer(4096);
        reply.WritePayload(buffer);
        Signing.Seal(buffer, time, key);
        var response = httpContext.Response;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength = buffer.Length;
        // Without the request's cancellation, as the plain text replies are written: a client gone mid-reply is no application error.
        await response.Body.WriteAsync(buffer.WrittenMemory);
    }
}
