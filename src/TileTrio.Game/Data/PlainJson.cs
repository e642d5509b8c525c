using System.Text.Json.Serialization;
using QuendaFW;
using TileTrio.Game.Cloud;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Data;

/// <summary>The JSON metadata of the game's files written with the serializer's defaults.</summary>
[JsonSerializable(typeof(CloudSaveState))]
[JsonSerializable(typeof(AnalyticsQueue.UploadState))]
[JsonSerializable(typeof(ABManagerSettings))]
internal sealed partial class PlainJson : JsonSerializerContext;
