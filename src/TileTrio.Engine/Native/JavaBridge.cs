namespace TileTrio.Engine.Native;

/// <summary>
/// Calls static methods of native (Java) classes by class and method name. Arguments map to Java parameter
/// types: string → String, bool → boolean, int → int, long → long, float → float, double → double,
/// long[] → long[] (one argument), <see cref="JavaProxy"/> → an object implementing its Java interface.
/// </summary>
public static class JavaBridge
{
    private static IJavaBridge implementation = new MissingJavaBridge();

    /// <summary>The native side; set once at start-up (tests swap in a <see cref="RecordingJavaBridge"/>).</summary>
    public static IJavaBridge Implementation
    {
        get => Volatile.Read(ref implementation);
        set => Volatile.Write(ref implementation, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void CallStatic(string className, string methodName, params object?[] args)
    {
        CheckArguments(className, methodName, args);
        Implementation.CallStatic(className, methodName, args);
    }

    public static bool CallStaticBool(string className, string methodName, params object?[] args)
    {
        CheckArguments(className, methodName, args);
        return Implementation.CallStaticBool(className, methodName, args);
    }

    /// <summary>Whether a value can cross to Java (null stands for a Java null reference).</summary>
    public static bool IsJavaMappable(object? value) =>
        value is null or string or bool or int or long or float or double or long[] or JavaProxy;

    // A value without a Java type (an enumeration, a record) would be silently misread on the other side.
    private static void CheckArguments(string className, string methodName, object?[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (!IsJavaMappable(args[i]))
            {
                throw new ArgumentException(
                    $"argument {i} of {className}.{methodName} is a {args[i]!.GetType().Name}, which has no Java parameter type");
            }
        }
    }
}
