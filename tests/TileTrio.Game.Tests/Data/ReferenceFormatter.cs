using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using TileTrio.Game.Data;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Data;

/// <summary>
/// The old .NET binary formatter, used only here as the reference for our save files. Serializing our own record
/// classes gives the namespaced names of the files written before; the plain names come from <see cref="Foreign"/>.
/// </summary>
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

    /// <summary>Reads a file into our record classes, as a program whose classes have the plain names would.</summary>
    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new PlainNames() }.Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    private sealed class PlainNames : SerializationBinder
    {
        private static readonly Type[] records = [typeof(PlayerData), typeof(TaskInfo), typeof(OnlineRewardInfo), typeof(SkinInfo), typeof(WithdrawalRecordInfo)];

        public override Type? BindToType(string assemblyName, string typeName)
        {
            foreach (var record in records)
            {
                if (typeName == record.Name)
                {
                    return record;
                }

                if (typeName == record.Name + "[]")
                {
                    return record.MakeArrayType();
                }

                if (typeName.StartsWith($"System.Collections.Generic.List`1[[{record.Name},", StringComparison.Ordinal))
                {
                    return typeof(List<>).MakeGenericType(record);
                }
            }

            return null;
        }
    }
}
