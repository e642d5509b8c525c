using System.Text.Json;
using System.Text.Json.Serialization;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Cloud;

/// <summary>
/// What this data folder knows of its cloud save, in "cloud-save.json": the account, its game server, the server's
/// save version the local files last matched, whether local saves wait to be sent, and the session token (sealed
/// where the platform can, the file private to its owner). The password is never part of it.
/// </summary>
public sealed class CloudSaveState
{
    public const string FileName = "cloud-save.json";

    public string Account { get; set; } = "";

    public string Server { get; set; } = "";

    public int Version { get; set; }

    public bool Pending { get; set; }

    /// <summary>The fingerprint of the files the server holds at <see cref="Version"/>: a save that leaves them so sends nothing.</summary>
    public string Synced { get; set; } = "";

    [JsonPropertyName("token")]
    public string SealedToken { get; set; } = "";

    [JsonIgnore]
    public string Token
    {
        get => TokenProtection.Unprotect(SealedToken);
        set => SealedToken = TokenProtection.Protect(value);
    }

    [JsonIgnore]
    public bool HasAccount => Account.Length > 0;

    public static string FilePath => Path.Combine(App.DataPath, FileName);

    public static CloudSaveState Load()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), PlainJson.Default.CloudSaveState) ?? new() : new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read {FilePath}: {e.Message}; signed out");
            return new();
        }
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(this, PlainJson.Default.CloudSaveState), @private: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save {FilePath}: {e.Message}");
        }
    }
}
