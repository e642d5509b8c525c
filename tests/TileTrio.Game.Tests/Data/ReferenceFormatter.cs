using System.Runtime.Serialization.Formatters.Binary;

namespace TileTrio.Game.Tests.Data;

/// <summary>The old .NET binary formatter, used only here as the reference for our save files.</summary>
internal static class ReferenceFormatter
{
    static ReferenceFormatter() =>
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);

#pragma warning disable SYSLIB0011 // the obsolete formatter is exactly what we compare against
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
