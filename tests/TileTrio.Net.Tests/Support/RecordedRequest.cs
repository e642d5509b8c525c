/*
 * Keeps one request's parts as plain values, readable after the exchange has ended.
 */
namespace TileTrio.Net.Tests.Support;

internal sealed record RecordedRequest(
    string Method,
    string Host,
    string PathAndQuery,
    IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Form,
    string Range)
{
    /// <summary>
    /// The query wins over the form, and a name in neither gives "".
    /// </summary>
    public string Field(string name) => Query.TryGetValue(name, out var v) ? v : Form.TryGetValue(name, out var f) ? f : "";
}
