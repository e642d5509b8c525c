extern alias foreign;

using System.Collections;
using System.Reflection;

namespace TileTrio.Game.Tests.Data;

/// <summary>The save records of another program: the same class names without a namespace, in an assembly of its own.</summary>
internal static class Foreign
{
    private static readonly Assembly assembly = typeof(foreign::PlayerData).Assembly;

    /// <summary>The library name the reference formatter records for them.</summary>
    public static string Library => assembly.FullName!;

    /// <summary>Our record or list of records as the other program holds it: same values, shared records, capacity and change counter.</summary>
    public static object Copy(object ours)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return ours is IList list ? CopyList(list, copies) : CopyRecord(ours, copies);
    }

    private static object CopyRecord(object record, Dictionary<object, object> copies)
    {
        if (copies.TryGetValue(record, out var done))
        {
            return done;
        }

        var type = assembly.GetType(record.GetType().Name, throwOnError: true)!;
        var copy = Activator.CreateInstance(type)!;
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            type.GetField(field.Name)!.SetValue(copy, field.GetValue(record));
        }

        copies.Add(record, copy);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> copies)
    {
        var listType = typeof(List<>).MakeGenericType(assembly.GetType(list.GetType().GetGenericArguments()[0].Name, throwOnError: true)!);
        var copy = (IList)Activator.CreateInstance(listType, list.GetType().GetProperty("Capacity")!.GetValue(list))!;
        foreach (var element in list)
        {
            copy.Add(element is null ? null : CopyRecord(element, copies));
        }

        var version = list.GetType().GetField("_version", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(list);
        listType.GetField("_version", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(copy, version);
        return copy;
    }
}
