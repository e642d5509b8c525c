using System.Text.Json.Serialization.Metadata;

namespace TileTrio.Game.Data;

/// <summary>
/// A type read and written as JSON through its generated metadata: a trimmed build keeps no members for the
/// serializer to find by reflection.
/// </summary>
public interface IJsonRecord<TSelf>
    where TSelf : IJsonRecord<TSelf>
{
    static abstract JsonTypeInfo<TSelf> JsonInfo { get; }
}
