using System.Net;
using TileTrio.DevServices.Protocol;
using TileTrio.DevServices.Services;
using TileTrio.DevServices.State;

namespace TileTrio.DevServices;

/// <summary>
/// The local game-services server: every service on one loopback port, told apart by path and "act"; the game
/// server by the request's host. Every call must be signed with the shared key; every reply is an envelope.
/// </summary>
public static class DevServicesApp
{
    public const long MaxRequestBytes = 2 * 1024 * 1024;

    public static WebApplication Build(DevServicesOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Request lines carry passwords in their queries: the hosting logs that would print them stay quiet.
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = MaxRequestBytes;
        });

        var app = builder.Build();
        var store = new StateStore(options.DataDir);
        var files = new TestFiles(options.DataDir);
        var routes = new RouteTable();
        new AccountService(store).Map(routes);
        new GameServerService(store).Map(routes);
        new RankingService(store).Map(routes);
        new OnlineService(store).Map(routes);
        new OrderService(store).Map(routes);

        app.MapMethods("/files/{name}", [HttpMethods.Get, HttpMethods.Head], (string name) =>
            files.Find(name) is { } path ? Results.File(path, "application/octet-stream", enableRangeProcessing: true) : Results.NotFound());
        app.MapPost("/{**path}", (HttpContext context, string? path) => Serve(context, path ?? "", routes, options.Key));
        return app;
    }

    private static async Task<IResult> Serve(HttpContext context, string path, RouteTable routes, string key)
    {
        var handler = routes.Find(path, context.Request.Query["act"].ToString());
        if (handler is null)
        {
            return Results.NotFound("unknown service");
        }

        var (request, problem) = await RequestReader.ReadAsync(context.Request, key);
        if (request is null)
        {
            return Results.Text(problem, statusCode: StatusCodes.Status403Forbidden);
        }

        var reply = handler(request);
        return Results.Text(Signing.Envelope(reply.PayloadText(), request.Time, key), "text/plain; charset=utf-8");
    }
}
