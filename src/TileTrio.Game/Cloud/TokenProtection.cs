using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Game.Cloud;

/// <summary>
/// The session token at rest: sealed for the signed-in Windows user by the system's data protection; on other
/// systems it stays as it is and the file that holds it is readable by its owner alone.
/// </summary>
internal static class TokenProtection
{
    private const string SealedPrefix = "dpapi:";
    private static readonly byte[] entropy = Encoding.UTF8.GetBytes("TileTrio cloud save token");

    public static string Protect(string token)
    {
        if (token.Length == 0 || !OperatingSystem.IsWindows())
        {
            return token;
        }

        return SealedPrefix + Convert.ToBase64String(ProtectedData.Protect(Encoding.UTF8.GetBytes(token), entropy, DataProtectionScope.CurrentUser));
    }

    /// <summary>The token, or an empty text when it was sealed for another user or machine, or is damaged.</summary>
    public static string Unprotect(string stored)
    {
        if (!stored.StartsWith(SealedPrefix, StringComparison.Ordinal))
        {
            return stored;
        }

        if (!OperatingSystem.IsWindows())
        {
            return "";
        }

        try
        {
            return Encoding.UTF8.GetString(ProtectedData.Unprotect(Convert.FromBase64String(stored[SealedPrefix.Length..]), entropy, DataProtectionScope.CurrentUser));
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return "";
        }
    }
}
