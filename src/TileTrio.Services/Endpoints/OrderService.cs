/*
 * Records payment orders and lists them by user. Add splits the "ext" text into fields and stores
 * them with the server's time; Query joins them again, so the client gets the format it sent.
 */
using System.Text.Json.Nodes;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>The order service: register a payment order (its nine "||"-joined fields) and list a user's orders.</summary>
public sealed class OrderService(ServiceStore store)
{
    public void Map(RouteTable routes)
    {
        routes.Add("order.html", "add", Add);
        routes.Add("order.html", "query", Query);
    }

    private async Task<ServiceReply> Add(ServiceRequest request)
    {
        var fields = request.Text("ext").Split("||");
        // Split keeps empty fields, so blanks still count towards the nine. The seventh must be
        // filled, as it is returned as the order's id.
        if (fields.Length != 9 || fields[6].Length == 0)
        {
            return ServiceReply.Code(-3);
        }

        // Code 1 is sent only after the store accepts the order; a refusal answers -1.
        if (!await store.AddOrderAsync(new PayOrder { Fields = [.. fields], CreatedAt = ServerClock.Now }))
        {
            return ServiceReply.Code(-1);
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["order"] = fields[6] });
    }

    private async Task<ServiceReply> Query(ServiceRequest request)
    {
        var user = request.Text("username");
        var list = new JsonArray();
        foreach (var order in await store.OrdersOfAsync(user))
        {
            list.Add(new JsonObject { ["order"] = order.OrderId, ["ext"] = string.Join("||", order.Fields), ["time"] = order.CreatedAt });
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = list });
    }
}
