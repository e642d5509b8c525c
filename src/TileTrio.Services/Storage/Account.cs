namespace TileTrio.Services.Storage;

/// <summary>An account of the account service; the password is kept only as a salted hash, the login token as a hash.</summary>
public sealed class Account
{
    public string Username { get; set; } = "";

    public string PasswordSalt { get; set; } = "";

    public string PasswordHash { get; set; } = "";

    public string TokenHash { get; set; } = "";

    public string Country { get; set; } = "US";

    public string Continent { get; set; } = "NA";
}
