/*
 * Gives tests a record with three fields that is saved and loaded through source-generated JSON
 * metadata.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Game.Data;

namespace TileTrio.Net.Tests.Support;

/// <summary>A small player-like record for save and load round trips.</summary>
public sealed class SampleRecord : IJsonRecord<SampleRecord>
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so these are written only because the
    /// context below sets IncludeFields.
    /// </summary>
    public int level;
    public float coin;
    public string name = "";

    public static JsonTypeInfo<SampleRecord> JsonInfo => SampleRecordJson.Default.SampleRecord;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SampleRecord))]
internal sealed partial class SampleRecordJson : JsonSerializerContext;
