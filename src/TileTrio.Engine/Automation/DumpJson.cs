using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace TileTrio.Engine.Automation;

/// <summary>The JSON metadata of what the dump's own part holds: screens and their nodes as lists and maps of plain values.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonNode?>))]
[JsonSerializable(typeof(List<object>))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(float[]))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
internal sealed partial class DumpJson : JsonSerializerContext;
