/*
 * Accepts any request on a loopback port, records it and hands it to Handler, which writes the
 * answer. A test starts the server with StartAsync, sets Handler, and reads Requests afterwards.
 * Requests arrive on server threads, which is why they are kept in a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace TileTrio.Net.Tests.Support;

/// <summary>A loopback HTTP server whose every answer the test scripts; it records the requests it got.</summary>
internal sealed class FakeServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private FakeServer(WebApplication app)
    {
        this.app = app;
        Port = new Uri(app.Urls.First()).Port;
    }

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port;

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>
    /// Until a test sets its own handler, each request gets an empty answer with status 200.
    /// </summary>
    public Func<HttpContext, RecordedRequest, Task> Handler { get; set; } = (c, _) => c.Response.WriteAsync("");

    public static async Task<FakeServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        // The request delegate captures this variable, which is set only once the app has started
        // and its port is known. Callers learn the address after that, so their requests find it
        // filled.
        FakeServer? server = null;
        app.Run(async context =>
        {
            var form = context.Request.HasFormContentType ? (await context.Request.ReadFormAsync()).ToDictionary(f => f.Key, f => f.Value.ToString()) : [];
            var recorded = new RecordedRequest(context.Request.Method, context.Request.Host.Host, context.Request.Path + context.Request.QueryString,
                context.Request.Query.ToDictionary(q => q.Key, q => q.Value.ToString()), form, context.Request.Headers.Range.ToString());
            // Recorded before the handler runs, so a request counts even when the handler aborts
            // it.
            server!.Requests.Enqueue(recorded);
            await server.Handler(context, recorded);
        });
        await app.StartAsync();
        server = new FakeServer(app);
        return server;
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
