using System.Text.Json.Serialization;

namespace TileTrio.Game.Automation;

/// <summary>The JSON metadata of the game's dump sections: maps and lists of the player record's and the board's plain values.</summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(List<object>))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
internal sealed partial class GameDumpJson : JsonSerializerContext;
