using System.Text.Json.Serialization;

namespace TileTrio.Game.Desktop;

/// <summary>The JSON metadata of the desktop edition's own files in the data folder, written indented for people to read.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(DesktopSettings))]
[JsonSerializable(typeof(PlayStatistics))]
internal sealed partial class DataFolderJson : JsonSerializerContext;
