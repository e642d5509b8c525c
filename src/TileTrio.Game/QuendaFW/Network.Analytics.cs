using System.Text.Json.Nodes;

namespace QuendaFW;

public sealed partial class Network
{
    public const string EventsUrl = "data.html?act=events";
    public const string EventsField = "events";

    private static readonly string[] eventsFilter = [EventsField];

    /// <summary>
    /// Sends a batch of analytics events under the player's game-server session; the batch is signed but travels
    /// in the body. True once the services stored it (or had every event already).
    /// </summary>
    public void SendEvents(GameServerSession session, PendingBatch batch, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            [EventsField] = batch.EventsJson,
            ["install"] = batch.Install,
            ["mname"] = session.Username,
            ["secret"] = session.Secret,
            ["time"] = Text(time),
        };
        var url = session.UrlOf(EventsUrl) + Form_to_Http(form, eventsFilter);
        Attempt(url, time, new Dictionary<string, string> { [EventsField] = batch.EventsJson }, quiet: true, (ok, ret) =>
            callback?.Invoke(ok && ret is not null && ReplyFields.Code(ret) == 1, ret));
    }
}
