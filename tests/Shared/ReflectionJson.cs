using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TileTrio.Tests.Shared;

/// <summary>
/// The serializer's reflection path, which these tests switch off by default as the trimmed build does: for the
/// tests' own records, and as the reference the generated formats are compared with.
/// </summary>
internal static class ReflectionJson
{
    public static readonly JsonSerializerOptions Default = With(new JsonSerializerOptions());

    public static JsonSerializerOptions With(JsonSerializerOptions options)
    {
        options.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
        return options;
    }
}
