namespace TileTrio.DevServices.Protocol;

/// <summary>
/// Collects a request's signed fields from its query and form body and checks the signature. The endpoint's
/// own "act", the server address "sip" and "sign" itself are not signed.
/// </summary>
public static class RequestReader
{
    private static readonly HashSet<string> unsigned = new(StringComparer.Ordinal) { "act", "sip", "sign" };

    /// <summary>The request, or the reason it is refused.</summary>
    public static async Task<(ServiceRequest? Request, string? Problem)> ReadAsync(HttpRequest http, string key)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, values) in http.Query)
        {
            if (values.Count != 1)
            {
                return (null, $"field '{name}' given {values.Count} times");
            }

            if (!unsigned.Contains(name))
            {
                fields[name] = values[0] ?? "";
            }
        }

        if (http.HasFormContentType)
        {
            var form = await http.ReadFormAsync();
            foreach (var (name, values) in form)
            {
                if (values.Count != 1 || fields.ContainsKey(name) || unsigned.Contains(name))
                {
                    return (null, $"body field '{name}' repeats a field");
                }

                fields[name] = values[0] ?? "";
            }
        }

        var sign = http.Query["sign"].ToString();
        if (sign.Length == 0)
        {
            return (null, "unsigned request");
        }

        if (!fields.ContainsKey("time"))
        {
            return (null, "no time field");
        }

        if (!Signing.SameSignature(Signing.SignFields(fields, key), sign))
        {
            return (null, "bad signature");
        }

        return (new ServiceRequest(fields, ServerCodeOf(http.Host.Host)), null);
    }

    private static string ServerCodeOf(string host)
    {
        var label = host.Split('.')[0];
        return host.Contains('.') && label.Length > 1 && label[0] == 's' && label[1..].All(char.IsAsciiDigit) ? label : "s1";
    }
}
