using System.Text.Json.Serialization;
using QuendaFW;
using TileTrio.Game.Cloud;

namespace TileTrio.Game.Data;

/// <summary>The JSON metadata of the records kept in the game server's save document: their fields, as declared.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CloudSaveRecord))]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(Network))]
internal sealed partial class SavedRecordJson : JsonSerializerContext;
