using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace TileTrio.Engine.Native;

/// <summary>
/// A game object that implements a Java interface. The native side knows only method names: it calls
/// <see cref="Invoke"/> with a name and arguments, which runs the public method of that name whose
/// parameters match the arguments' types.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class JavaProxy
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> methods = new();

    protected JavaProxy(string javaInterface)
    {
        JavaInterface = javaInterface;
    }

    /// <summary>The fully qualified Java interface name ("com.example.Outer$Listener").</summary>
    public string JavaInterface { get; }

    /// <summary>Runs an interface method on the calling thread; throws <see cref="MissingMethodException"/> when none matches.</summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        var method = Resolve(methodName, args)
            ?? throw new MissingMethodException($"{JavaInterface} has no method {methodName} taking ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");
        try
        {
            return method.Invoke(this, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private MethodInfo? Resolve(string methodName, object?[] args)
    {
        var type = GetType();
        if (!methods.TryGetValue((type, methodName), out var candidates))
        {
            candidates = methods.GetOrAdd((type, methodName), Named(type, methodName));
        }

        foreach (var method in candidates)
        {
            if (Accepts(method.GetParameters(), args))
            {
                return method;
            }
        }

        return null;
    }

    private static MethodInfo[] Named([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && m.DeclaringType != typeof(object) && m.DeclaringType != typeof(JavaProxy))
            .ToArray();

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length)
        {
            return false;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var fits = args[i] is null
                ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                : type.IsInstanceOfType(args[i]);
            if (!fits)
            {
                return false;
            }
        }

        return true;
    }
}
