/*
 * Stateless helpers for web requests that vet a URL's scheme, flatten a reply's headers and word
 * its errors.
 */
using System.Net.Http.Headers;

namespace TileTrio.Engine.Web;

/// <summary>Small shared pieces of the web requests: URL check, reply headers, error texts.</summary>
internal static class WebAddress
{
    /// <summary>
    /// Tests for an absolute URI first because Scheme throws on a relative one.
    /// </summary>
    public static bool IsHttp(Uri? uri) =>
        uri is { IsAbsoluteUri: true } && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static Dictionary<string, string> Headers(HttpResponseMessage response)
    {
        // .NET keeps content headers such as Content-Type apart, hence two passes; on a shared
        // name the later one wins.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        Add(headers, response.Content.Headers);
        return headers;
    }

    public static string StatusError(HttpResponseMessage response) =>
        $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";

    /// <summary>
    /// Adds the inner message only when the outer text lacks it, avoiding repetition.
    /// </summary>
    public static string NetworkError(Exception e) =>
        e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? e.Message + " (" + inner.Message + ")" : e.Message;

    private static void Add(Dictionary<string, string> headers, HttpHeaders source)
    {
        foreach (var (name, values) in source)
        {
            headers[name] = string.Join(", ", values);
        }
    }
}
