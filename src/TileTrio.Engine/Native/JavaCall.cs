namespace TileTrio.Engine.Native;

/// <summary>One static call as the native side received it.</summary>
public sealed record JavaCall(string ClassName, string MethodName, IReadOnlyList<object?> Args, bool ReturnsBool)
{
    /// <summary>The proxy among the arguments (the listener of an asynchronous call), if any.</summary>
    public T? Proxy<T>() where T : JavaProxy => Args.OfType<T>().LastOrDefault();

    public override string ToString() => $"{ClassName}.{MethodName}({string.Join(", ", Args.Select(Describe))})";

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        long[] longs => "long[]{" + string.Join(", ", longs) + "}",
        JavaProxy proxy => proxy.JavaInterface,
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
