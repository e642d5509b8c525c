using TileTrio.Engine.Native;

namespace TileTrio.Bench.Sdk;

/// <summary>A native side that does nothing: the cost of the bridge call itself.</summary>
public sealed class NullJavaBridge : IJavaBridge
{
    public void CallStatic(string className, string methodName, IReadOnlyList<object?> args)
    {
    }

    public bool CallStaticBool(string className, string methodName, IReadOnlyList<object?> args) => false;
}
