using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TileTrio.Engine;

/// <summary>Binds the members marked <see cref="PartAttribute"/> to the nodes and components they name.</summary>
public static class Parts
{
    /// <summary>What a trimmed build must keep of a type for its parts to be found.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
                                                          DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private const BindingFlags DeclaredMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Declared[]> declared = new();

    /// <summary>One declared part: where it is and the member that holds it.</summary>
    public sealed record Declared(string Path, string Member, Type Type, Func<object, object?> Get, Action<object, object> Set);

    /// <summary>The parts a component type declares, its base types' included.</summary>
    public static IReadOnlyList<Declared> Of([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (!declared.TryGetValue(type, out var parts))
        {
            parts = declared.GetOrAdd(type, Collect(type));
        }

        return parts;
    }

    /// <summary>What a declared part would be bound to under a node, or why it cannot be.</summary>
    public static object? Resolve(Node owner, Declared part, out string? problem)
    {
        problem = null;
        var node = owner.Find(part.Path);
        if (node is null)
        {
            problem = $"no node '{part.Path}'";
            return null;
        }

        if (part.Type == typeof(Node))
        {
            return node;
        }

        var component = node.Components.FirstOrDefault(part.Type.IsInstanceOfType);
        if (component is null)
        {
            problem = $"no {part.Type.Name} on '{part.Path}'";
        }

        return component;
    }

    /// <summary>Binds every declared part of a component; throws naming the component and the path of a missing one.</summary>
    public static void Bind(Component component)
    {
        foreach (var part in Of(component.GetType()))
        {
            var value = Resolve(component.Node, part, out var problem) ??
                        throw new InvalidOperationException($"{component.GetType().Name} on '{component.Node.Path}': part {part.Member}: {problem}");
            part.Set(component, value);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked derives from Component, which keeps its fields and properties.")]
    private static Declared[] Collect([DynamicallyAccessedMembers(Members)] Type type)
    {
        var list = new List<Declared>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredMembers))
            {
                if (field.GetCustomAttribute<PartAttribute>() is { } attribute)
                {
                    list.Add(new Declared(attribute.Path, field.Name, Check(type, field.Name, field.FieldType), field.GetValue, field.SetValue));
                }
            }

            foreach (var property in t.GetProperties(DeclaredMembers))
            {
                if (property.GetCustomAttribute<PartAttribute>() is not { } attribute)
                {
                    continue;
                }

                var setter = property.SetMethod ?? throw new InvalidOperationException($"{type.Name}.{property.Name}: a part needs a setter");
                list.Add(new Declared(attribute.Path, property.Name, Check(type, property.Name, property.PropertyType),
                    property.GetValue, (target, value) => setter.Invoke(target, [value])));
            }
        }

        return [.. list];
    }

    private static Type Check(Type owner, string member, Type type) =>
        type == typeof(Node) || typeof(Component).IsAssignableFrom(type)
            ? type
            : throw new InvalidOperationException($"{owner.Name}.{member}: a part is a Node or a Component, not {type.Name}");
}
