using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace TileTrio.Services.Protocol;

/// <summary>
/// Collects a request's signed fields from its query and form body and checks sizes, the signature and the
/// request time. The endpoint's own "act", the server address "sip" and "sign" itself are not signed.
/// </summary>
public sealed class RequestReader(string key, ReplayWindow window)
{
    private static readonly HashSet<string> unsigned = new(StringComparer.Ordinal) { "act", "sip", "sign" };

    private static readonly FormOptions formLimits = new()
    {
        ValueCountLimit = RequestLimits.MaxFields,
        // The per-field caps are checked afterwards, so that an over-long field is told apart from a broken body.
        ValueLengthLimit = (int)RequestLimits.MaxBodyBytes,
        KeyLengthLimit = 256,
        MultipartBodyLengthLimit = RequestLimits.MaxBodyBytes,
        MultipartHeadersLengthLimit = 4 * 1024,
        BufferBody = false,
    };

    /// <summary>The request, or the reason it is refused.</summary>
    public async Task<(ServiceRequest? Request, RequestProblem? Problem)> ReadAsync(HttpRequest http, bool timeChecked)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Add(fields, http.Query, "field") is { } queryProblem)
        {
            return (null, queryProblem);
        }

        if (http.HasFormContentType)
        {
            IFormCollection form;
            try
            {
                form = await http.ReadFormAsync(formLimits, http.HttpContext.RequestAborted);
            }
            catch (BadHttpRequestException e)
            {
                return (null, new RequestProblem(e.StatusCode, "request body refused"));
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                // Kestrel reports a body over its cap as an IOException-derived error after the form reader gave up.
                return (null, Oversized(http) ? TooLarge("request body") : new RequestProblem(StatusCodes.Status400BadRequest, "malformed form body"));
            }

            if (form.Files.Count > 0)
            {
                return (null, new RequestProblem(StatusCodes.Status400BadRequest, "files are not accepted"));
            }

            if (Add(fields, form, "body field") is { } formProblem)
            {
                return (null, formProblem);
            }
        }

        var sign = http.Query["sign"].ToString();
        if (sign.Length == 0)
        {
            return (null, Forbidden("unsigned request"));
        }

        if (!fields.TryGetValue("time", out var time))
        {
            return (null, Forbidden("no time field"));
        }

        if (!Signing.IsSignedBy(fields, key, sign))
        {
            return (null, Forbidden("bad signature"));
        }

        if (timeChecked && !window.Accepts(time))
        {
            return (null, Forbidden("request time outside the replay window"));
        }

        return (new ServiceRequest(fields, ServerCodeOf(http.Host.Host)), null);
    }

    private static RequestProblem? Add(Dictionary<string, string> fields, IEnumerable<KeyValuePair<string, StringValues>> source, string what)
    {
        foreach (var (name, values) in source)
        {
            if (values.Count != 1 || fields.ContainsKey(name))
            {
                return new RequestProblem(StatusCodes.Status400BadRequest, $"{what} '{Shown(name)}' given more than once");
            }

            if (unsigned.Contains(name))
            {
                continue;
            }

            var value = values[0] ?? "";
            if (value.Length > RequestLimits.MaxCharsOf(name))
            {
                return TooLarge($"{what} '{Shown(name)}'");
            }

            if (!RequestLimits.IsEscapedWhenStored(name) && !StoredText.IsStorable(value))
            {
                return new RequestProblem(StatusCodes.Status400BadRequest, $"{what} '{Shown(name)}' holds a NUL or a broken character");
            }

            fields[name] = value;
        }

        return fields.Count > RequestLimits.MaxFields ? new RequestProblem(StatusCodes.Status400BadRequest, "too many fields") : null;
    }

    private static bool Oversized(HttpRequest http) => http.ContentLength > RequestLimits.MaxBodyBytes;

    private static RequestProblem TooLarge(string what) => new(StatusCodes.Status413PayloadTooLarge, what + " is too large");

    private static RequestProblem Forbidden(string reason) => new(StatusCodes.Status403Forbidden, reason);

    // Field names come from the client: only a short, printable form of one goes back into the reply.
    private static string Shown(string name) =>
        new([.. name.Take(40).Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '?')]);

    private static string ServerCodeOf(string host)
    {
        var label = host.Split('.')[0];
        return host.Contains('.') && label.Length > 1 && label[0] == 's' && label[1..].All(char.IsAsciiDigit) ? label : "s1";
    }
}
