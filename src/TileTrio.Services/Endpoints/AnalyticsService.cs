using System.Text.Json.Nodes;
using TileTrio.Services.Analytics;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>
/// The game server's analytics sink: a signed-in player's batch of events, stored once each. The reply says how
/// many were new, so a batch sent again (its reply lost) is answered with success and stores nothing twice.
/// </summary>
public sealed class AnalyticsService(ServiceStore store, EventRetention retention)
{
    public const string EventsField = "events";

    public void Map(RouteTable routes) => routes.Add("data.html", "events", AddEvents);

    private async Task<ServiceReply> AddEvents(ServiceRequest request)
    {
        var player = await store.FindPlayerAsync(request.ServerCode, request.Text("mname"));
        if (player is null || player.Secret.Length == 0 || !Passwords.SameText(player.Secret, request.Text("secret")))
        {
            return ServiceReply.Code(-2);
        }

        var install = request.Text("install");
        if (install.Length is 0 or > EventBatch.MaxInstallChars || !install.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            return ServiceReply.Code(-1);
        }

        var now = DateTimeOffset.UtcNow;
        var events = EventBatch.Read(request.Text(EventsField), install, player.Uid, now);
        if (events is null)
        {
            return ServiceReply.Code(-1);
        }

        var added = await store.AddEventsAsync(events, retention, now.ToUnixTimeSeconds());
        return new ServiceReply(new JsonObject { ["code"] = 1, ["added"] = added });
    }
}
