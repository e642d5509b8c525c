using TileTrio.Services.Protocol;

namespace TileTrio.Services.Endpoints;

/// <summary>Service handlers by endpoint path and "act" value.</summary>
public sealed class RouteTable
{
    private readonly Dictionary<string, Route> handlers = new(StringComparer.Ordinal);

    /// <summary>A handler; <paramref name="timeChecked"/> false only for a read of fixed content whose client always sends time 0.</summary>
    public void Add(string path, string act, Func<ServiceRequest, Task<ServiceReply>> handler, bool timeChecked = true) =>
        handlers[Key(path, act)] = new Route(handler, timeChecked);

    /// <summary>A handler that answers without the database.</summary>
    public void Add(string path, string act, Func<ServiceRequest, ServiceReply> handler, bool timeChecked = true) =>
        Add(path, act, r => Task.FromResult(handler(r)), timeChecked);

    public Route? Find(string path, string act) => handlers.GetValueOrDefault(Key(path, act));

    private static string Key(string path, string act) => path.Trim('/') + "?" + act;

    public sealed record Route(Func<ServiceRequest, Task<ServiceReply>> Handler, bool TimeChecked);
}
