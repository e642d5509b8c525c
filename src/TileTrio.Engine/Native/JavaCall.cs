namespace TileTrio.Engine.Native;

/// <summary>One static call as the native side received it.</summary>
public sealed record JavaCall(string ClassName, string MethodName, IReadOnlyList<object?> Args, bool ReturnsBool)
{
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
