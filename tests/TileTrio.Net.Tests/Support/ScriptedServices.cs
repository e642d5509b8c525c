using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace TileTrio.Net.Tests.Support;

/// <summary>
/// A fake service that answers every call with one scripted payload, signed for the request's time, and a frame
/// loop to drive the framework's calls to their answers (or to the point where no answer will come).
/// </summary>
internal sealed class ScriptedServices : IAsyncDisposable
{
    private ScriptedServices(FakeServer server)
    {
        Server = server;
        NetSession.Use(server.Address, timeoutSeconds: 2);
        Frames = new FrameDriver();
    }

    public FakeServer Server { get; }

    public FrameDriver Frames { get; }

    /// <summary>The payload of every answer; "{cid}" and "{time}" are replaced by the request's fields.</summary>
    public string Payload { get; set; } = "{\"code\":1}";

    public IEnumerable<RecordedRequest> Calls => Server.Requests.Where(r => !r.PathAndQuery.Contains("zsly.php?act=log&"));

    public static async Task<ScriptedServices> StartAsync()
    {
        var services = new ScriptedServices(await FakeServer.StartAsync());
        services.Server.Handler = (c, r) =>
        {
            var payload = services.Payload.Replace("{cid}", r.Field("cid")).Replace("{time}", r.Field("time"));
            return c.Response.WriteAsync(NetSession.Envelope(payload, r.Field("time")));
        };
        return services;
    }

    /// <summary>Starts a call and returns what its callback got, or null when no callback came once its request was answered.</summary>
    public (bool Ok, JsonObject? Reply)? Answer(Action<Action<bool, JsonObject?>> start)
    {
        (bool, JsonObject?)? result = null;
        var before = Calls.Count();
        start((ok, reply) => result = (ok, reply));
        Frames.RunUntil(() => result is not null || Calls.Count() > before, 10);
        Frames.RunUntil(() => result is not null, 0.3);
        return result;
    }

    public static int? ErrorCodeOf(JsonObject? reply) => reply?["errorcode"] is { } code ? (int)code : null;

    public async ValueTask DisposeAsync()
    {
        Frames.Dispose();
        await Server.DisposeAsync();
    }
}
