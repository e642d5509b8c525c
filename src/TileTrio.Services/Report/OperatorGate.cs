using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Report;

/// <summary>
/// Lets only the operator in: the token of the services' environment as a bearer token, or a session cookie that
/// the sign-in form gives for it. The cookie holds an expiry and a keyed hash of it, never the token, so any
/// server process with the same token accepts it. Comparisons take the same time whatever they compare.
/// </summary>
public sealed class OperatorGate(string token, Func<DateTimeOffset>? clock = null)
{
    public const string TokenVariable = "TILETRIO_OPERATOR_TOKEN";
    public const string CookieName = "tiletrio_operator";

    public static readonly TimeSpan SessionLength = TimeSpan.FromHours(12);

    private readonly byte[] tokenHash = SHA256.HashData(Encoding.UTF8.GetBytes(token));
    private readonly Func<DateTimeOffset> now = clock ?? (() => DateTimeOffset.UtcNow);

    /// <summary>Without a token the report is off.</summary>
    public bool IsOn => token.Length > 0;

    public bool Admits(HttpRequest request)
    {
        var authorization = request.Headers.Authorization.ToString();
        if (authorization.StartsWith("Bearer ", StringComparison.Ordinal))
        {
            return IsToken(authorization["Bearer ".Length..].Trim());
        }

        return request.Cookies.TryGetValue(CookieName, out var cookie) && IsSession(cookie);
    }

    public bool IsToken(string given) =>
        IsOn && CryptographicOperations.FixedTimeEquals(tokenHash, SHA256.HashData(Encoding.UTF8.GetBytes(given)));

    /// <summary>Sets the session cookie: script cannot read it, other sites cannot send it, and over TLS it travels only encrypted.</summary>
    public void StartSession(HttpResponse response, bool overTls)
    {
        var expires = now() + SessionLength;
        var value = expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        response.Cookies.Append(CookieName, value + "." + Mac(value), new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Secure = overTls,
            Path = "/report",
            Expires = expires,
            IsEssential = true,
        });
    }

    public static void EndSession(HttpResponse response) =>
        response.Cookies.Delete(CookieName, new CookieOptions { Path = "/report", HttpOnly = true, SameSite = SameSiteMode.Strict });

    private bool IsSession(string cookie)
    {
        var dot = cookie.IndexOf('.');
        if (!IsOn || dot <= 0 || !long.TryParse(cookie[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Mac(cookie[..dot]));
        var given = Encoding.ASCII.GetBytes(cookie[(dot + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given) && expires > now().ToUnixTimeSeconds();
    }

    private string Mac(string value) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(tokenHash, Encoding.ASCII.GetBytes("operator-session:" + value)));
}
