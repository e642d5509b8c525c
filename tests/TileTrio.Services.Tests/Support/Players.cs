using TileTrio.Services.Endpoints;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Support;

/// <summary>Accounts and characters made the way the services make them.</summary>
public static class Players
{
    /// <summary>An account entered on server s1 and loaded once, so that it has a save password; returns (secret, save password).</summary>
    public static (string Secret, string SavePassword) SignedIn(ServiceStore store, string name)
    {
        var (salt, hash) = Passwords.Hash(name + "-pw");
        store.AddAccount(new Account { Username = name, PasswordSalt = salt, PasswordHash = hash, Token = "t" });
        var secret = store.EnterServer("s1", name, Passwords.NewSecret())!.Secret;
        var player = store.LoadPlayer("s1", name, secret, Passwords.NewSecret())!;
        return (secret, player.SavePassword);
    }
}
