using System.Globalization;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TileTrio.Engine;

namespace QuendaFW;

/// <summary>Times the demo's steps, and copies objects field by field.</summary>
public static class Tool
{
    private const string ReflectsOnFields = "Copies the fields of whatever objects it meets, found by reflection; a trimmed build may lack them.";

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static readonly Stopwatch sw = new();

    /// <summary>Logs the milliseconds since the previous call (0 on the first) and starts timing anew.</summary>
    public static void Watch(string msg)
    {
        sw.Stop();
        Log.Info(string.Format(CultureInfo.InvariantCulture, msg + " total: {0} ms", sw.ElapsedMilliseconds));
        sw.Reset();
        sw.Start();
    }

    [RequiresUnreferencedCode(ReflectsOnFields)]
    public static void Clone(object sourceObj, object targetObj) => Clone(sourceObj.GetType(), targetObj.GetType(), sourceObj, targetObj);

    /// <summary>
    /// Copies every instance field of the source to the target's field of the same name. Objects other than texts
    /// and delegates are copied field by field into the target's own object, made when the target has none.
    /// </summary>
    [RequiresUnreferencedCode(ReflectsOnFields)]
    public static void Clone(Type sourceType, Type targetType, object sourceObj, object targetObj) =>
        Clone(sourceType, targetType, sourceObj, targetObj, new HashSet<object>(ReferenceEqualityComparer.Instance));

    [RequiresUnreferencedCode(ReflectsOnFields)]
    private static void Clone(Type sourceType, Type targetType, object sourceObj, object targetObj, HashSet<object> visiting)
    {
        // A cycle of references would otherwise recurse without end.
        if (!visiting.Add(sourceObj))
        {
            return;
        }

        foreach (var field in AllFields(sourceType))
        {
            var target = FindField(targetType, field.Name);
            if (target is null || target.IsInitOnly)
            {
                continue;
            }

            var value = field.GetValue(sourceObj);
            var kind = field.FieldType;
            if (value is null || !kind.IsClass || kind == typeof(string) || typeof(Delegate).IsAssignableFrom(kind))
            {
                target.SetValue(targetObj, value);
                continue;
            }

            var into = target.GetValue(targetObj);
            if (into is null)
            {
                if (target.FieldType.GetConstructor(Type.EmptyTypes) is not { } make)
                {
                    continue;
                }

                into = make.Invoke(null);
                target.SetValue(targetObj, into);
            }

            Clone(value.GetType(), into.GetType(), value, into, visiting);
        }

        visiting.Remove(sourceObj);
    }

    [RequiresUnreferencedCode(ReflectsOnFields)]
    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    [RequiresUnreferencedCode(ReflectsOnFields)]
    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, InstanceFields | BindingFlags.DeclaredOnly) is { } field)
            {
                return field;
            }
        }

        return null;
    }
}
