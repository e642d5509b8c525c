using System.Net;
using TileTrio.Services.Endpoints;
using TileTrio.Services.Protocol;
using TileTrio.Services.Report;
using TileTrio.Services.Storage;
using TileTrio.Services.Storage.Import;

namespace TileTrio.Services;

/// <summary>
/// The game-services server: every service on one loopback port, told apart by path and "act"; the game
/// server by the request's host. Every call must be signed with the shared key; every reply is an envelope.
/// </summary>
public static class ServicesApp
{
    public static WebApplication Build(ServicesOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Request lines carry passwords in their queries: the hosting logs that would print them stay quiet.
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        // With PostgreSQL every wait of a request is a socket's, so a request runs on the socket thread that read it
        // until it waits, and its reply goes out from the thread that wrote it: in the load run two processes then
        // switched threads a third to a half as often per request and served 1.12x the requests. SQLite's calls
        // block their thread, and the slow password hashing moves to the pool itself.
        builder.WebHost.UseSockets(s => s.UnsafePreferInlineScheduling = options.UsesPostgres);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = RequestLimits.MaxBodyBytes;
        });

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("TileTrio.Services");
        // Start-up, before any request: the only place the server waits for the database on a thread.
        var store = ServiceStore.OpenAsync(options.DataDir, options.Database, options.LogsKept, log).GetAwaiter().GetResult();
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        if (store.Backend == "SQLite")
        {
            StateFileImport.RunAsync(store, options.DataDir, log).GetAwaiter().GetResult();
        }

        var files = new TestFiles(options.DataDir);
        var routes = new RouteTable();
        new AccountService(store).Map(routes);
        new GameServerService(store).Map(routes);
        new RankingService(store).Map(routes);
        new OnlineService(store).Map(routes);
        new OrderService(store).Map(routes);
        new AnalyticsService(store, new EventRetention(options.EventsKept, options.EventsDays)).Map(routes);
        var reader = new RequestReader(options.Key, new ReplayWindow(options.TimeOffsetSeconds, options.ReplayWindowSeconds));

        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (StoreUnavailableException) when (!context.Response.HasStarted)
            {
                // The store has logged the outage once; a trace per request would only bury that line.
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                await context.Response.WriteAsync("service unavailable");
            }
            catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                // The client gets a plain status line; the details stay in the server's log.
                log.LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsync("server error");
            }
        });
        app.MapMethods("/files/{name}", [HttpMethods.Get, HttpMethods.Head], (string name) =>
            files.Find(name) is { } path ? Results.File(path, "application/octet-stream", enableRangeProcessing: true) : Results.NotFound());
        var planned = PlannedCurve.Load(Path.Combine(AppContext.BaseDirectory, PlannedCurve.FolderName));
        new ReportEndpoints(store, new OperatorGate(options.OperatorToken), planned).Map(app);
        app.MapPost("/{**path}", (HttpContext context, string? path) => Serve(context, path ?? "", routes, reader, options.Key));
        return app;
    }

    private static async Task<IResult> Serve(HttpContext context, string path, RouteTable routes, RequestReader reader, string key)
    {
        var route = routes.Find(path, context.Request.Query["act"].ToString());
        if (route is null)
        {
            return Results.Text("unknown service", statusCode: StatusCodes.Status404NotFound);
        }

        var (request, problem) = await reader.ReadAsync(context.Request, route.TimeChecked);
        if (request is null)
        {
            return Results.Text(problem!.Reason, statusCode: problem.Status);
        }

        var reply = await route.Handler(request);
        if (reply.Refusal is { } refusal)
        {
            return Results.Text(refusal.Reason, statusCode: refusal.Status);
        }

        return new EnvelopeResult(reply, request.Time, key);
    }
}
