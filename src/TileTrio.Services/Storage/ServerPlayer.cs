namespace TileTrio.Services.Storage;

/// <summary>An account's character on one game server, with its session secret and opaque save.</summary>
public sealed class ServerPlayer
{
    public string ServerCode { get; set; } = "";

    public string Username { get; set; } = "";

    public long Uid { get; set; }

    public string Nickname { get; set; } = "";

    public string Secret { get; set; } = "";

    public string SavePassword { get; set; } = "";

    public long SaveVersion { get; set; }

    /// <summary>The client's Base64 save document, stored as it came; null before the first save.</summary>
    public string? SaveData { get; set; }
}
