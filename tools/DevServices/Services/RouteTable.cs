/*
 * Services fill this table while the app is built, and Serve then looks up a handler for each POST
 * request.
 */
using TileTrio.DevServices.Protocol;

namespace TileTrio.DevServices.Services;

/// <summary>Service handlers by endpoint path and "act" value.</summary>
public sealed class RouteTable
{
    private readonly Dictionary<string, Func<ServiceRequest, ServiceReply>> handlers = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding the same pair again replaces its handler.
    /// </summary>
    public void Add(string path, string act, Func<ServiceRequest, ServiceReply> handler) => handlers[Key(path, act)] = handler;

    public Func<ServiceRequest, ServiceReply>? Find(string path, string act) => handlers.GetValueOrDefault(Key(path, act));

    /// <summary>
    /// Trimming makes "/zl.html" and "zl.html" one key.
    /// </summary>
    private static string Key(string path, string act) => path.Trim('/') + "?" + act;
}
