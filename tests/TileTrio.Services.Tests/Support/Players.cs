using TileTrio.Services.Endpoints;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Support;

/// <summary>Accounts and characters made the way the services make them.</summary>
public static class Players
{
    /// <summary>An account entered on server s1 and loaded once, so that it has a save password; returns (secret, save password).</summary>
    public static async Task<(string Secret, string SavePassword)> SignedInAsync(ServiceStore store, string name)
    {
        var (salt, hash) = Passwords.Hash(name + "-pw");
        await store.AddAccountAsync(new Account { Username = name, PasswordSalt = salt, PasswordHash = hash, TokenHash = "t" });
        var secret = (await store.EnterServerAsync("s1", name, Passwords.NewSecret()))!.Secret;
        var player = (await store.LoadPlayerAsync("s1", name, secret, Passwords.NewSecret()))!;
        return (secret, player.SavePassword);
    }
}
