using System.Text.Json.Serialization;

namespace TileTrio.Game.Board;

/// <summary>The JSON metadata of level files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
