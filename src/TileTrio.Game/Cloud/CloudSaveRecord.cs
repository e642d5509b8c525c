using System.Text.Json.Serialization.Metadata;
using TileTrio.Game.Data;

namespace TileTrio.Game.Cloud;

/// <summary>
/// The record kept on the game server: the data folder's save files by name, as their bytes in Base64, and the
/// level table's use counts by level file (files used at least once).
/// </summary>
public sealed class CloudSaveRecord : IJsonRecord<CloudSaveRecord>
{
    public Dictionary<string, string> files = [];
    public Dictionary<int, int> levelUses = [];

    public static JsonTypeInfo<CloudSaveRecord> JsonInfo => SavedRecordJson.Default.CloudSaveRecord;
}
