/*
 * Masks in two stages: patterns first blank the values of fields with telling names, then the
 * secrets currently held are replaced wherever they still occur, which catches them outside any
 * such field.
 */
using System.Text.RegularExpressions;

namespace QuendaFW;

/// <summary>Masks passwords, tokens, secrets and the signing key in texts bound for a log.</summary>
public static partial class SecretRedactor
{
    public const string Mask = "***";

    // Shorter known values would mask ordinary words.
    private const int MinimumValueLength = 4;

    public static string Redact(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        text = QueryField().Replace(text, m => m.Groups[1].Value + Mask);
        // The quotes are put back around the mask, so a JSON text stays parseable.
        text = JsonField().Replace(text, m => m.Groups[1].Value + "\"" + Mask + "\"");
        foreach (var secret in KnownSecrets())
        {
            // Replace throws on an empty search text, so this test also keeps unset values out of
            // it.
            if (secret.Length >= MinimumValueLength)
            {
                text = text.Replace(secret, Mask, StringComparison.Ordinal);
            }
        }

        return text;
    }

    /// <summary>
    /// Read anew on each call, since the values change as a user signs in.
    /// </summary>
    private static IEnumerable<string> KnownSecrets()
    {
        yield return Config.Key;
        var net = Network.instance;
        yield return net.token;
        yield return net.userdata.pwd;
        yield return net.userdata.secret;
        yield return net.userdata.savepwd;
    }

    /// <summary>
    /// Group 1 keeps the name and its separator: "?pwd=abc&amp;x=1" becomes "?pwd=***&amp;x=1".
    /// </summary>
    [GeneratedRegex(@"((?:^|[?&\s])(?:pass|pwd|token|secret|savepwd|gamedata_pwd|lver)=)[^&\s""]*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QueryField();

    [GeneratedRegex(@"(""(?:pass|pwd|token|t|secret|savepwd|gamedata_pwd|lver)""\s*:\s*)""(?:[^""\\]|\\.)*""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex JsonField();
}
