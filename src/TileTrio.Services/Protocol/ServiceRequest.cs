using System.Globalization;

namespace TileTrio.Services.Protocol;

/// <summary>The signed fields of one service call and the game server its host names.</summary>
public sealed class ServiceRequest(IReadOnlyDictionary<string, string> fields, string serverCode)
{
    public IReadOnlyDictionary<string, string> Fields { get; } = fields;

    /// <summary>The first label of the Host ("s4" of s4.tm.example), "s1" when the host has no such label.</summary>
    public string ServerCode { get; } = serverCode;

    public string Time => Text("time");

    public string Text(string name) => Fields.TryGetValue(name, out var value) ? value : "";

    public long Long(string name) =>
        long.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
