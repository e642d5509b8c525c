using System.Text.Json.Serialization;

namespace TileTrio.DesktopSdk.Services;

/// <summary>The JSON metadata of the stand-in's files and of the option list it answers with.</summary>
[JsonSerializable(typeof(CashoutRequest))]
[JsonSerializable(typeof(AnalyticsEvent))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<Dictionary<string, object>>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(int))]
internal sealed partial class SandboxJson : JsonSerializerContext;
