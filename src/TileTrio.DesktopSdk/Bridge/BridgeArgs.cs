using TileTrio.Engine.Native;

namespace TileTrio.DesktopSdk.Bridge;

/// <summary>
/// Reads a call's arguments by Java type, as a Java method signature would bind them: a wrong count or
/// type is refused as the JVM refuses an unknown method signature.
/// </summary>
internal readonly struct BridgeArgs(string method, IReadOnlyList<object?> args)
{
    public int Count => args.Count;

    public void Expect(int count)
    {
        if (args.Count != count)
        {
            throw Mismatch($"{count} arguments, got {args.Count}");
        }
    }

    public string? Text(int i) => args[i] is null or string ? (string?)args[i] : throw Mismatch($"a String at {i}");

    public int Int(int i) => args[i] is int v ? v : throw Mismatch($"an int at {i}");

    public bool Bool(int i) => args[i] is bool v ? v : throw Mismatch($"a boolean at {i}");

    public double Double(int i) => args[i] is double v ? v : throw Mismatch($"a double at {i}");

    public long[] Longs(int i) => args[i] is long[] v ? v : throw Mismatch($"a long[] at {i}");

    /// <summary>A listener that implements the given Java interface.</summary>
    public JavaProxy Listener(int i, string javaInterface) =>
        args[i] is JavaProxy proxy && proxy.JavaInterface == javaInterface
            ? proxy
            : throw Mismatch($"a {javaInterface} at {i}");

    private MissingMethodException Mismatch(string expected) =>
        new($"{JavaInterfaces.BridgeClass}.{method}: expected {expected}");
}
