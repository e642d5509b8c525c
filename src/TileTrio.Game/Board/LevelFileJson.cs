using System.Text.Json.Serialization;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>The JSON metadata of level files and of the level table, which holds their tile lists.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(List<CubeData>))]
[JsonSerializable(typeof(LevelUseDocument))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
