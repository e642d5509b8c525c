using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>Whether a request comes from the holder of the account's token, the one its latest login gave out (kept only as its hash).</summary>
public static class AccountTokens
{
    public static async Task<bool> MatchesAsync(ServiceStore store, string username, string token) =>
        token.Length > 0 && await store.FindAccountAsync(username) is { } account && Passwords.SameText(account.TokenHash, Passwords.TokenHash(token));
}
