namespace TileTrio.Game.Cloud;

/// <summary>The record kept on the game server: every save file of the data folder, by name, as its bytes in Base64.</summary>
public sealed class CloudSaveRecord
{
    public Dictionary<string, string> files = [];
}
