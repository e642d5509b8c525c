namespace TileTrio.Engine.Native;

/// <summary>The bridge before a native side is installed: calls do nothing and queries answer false.</summary>
internal sealed class MissingJavaBridge : IJavaBridge
{
    private int warned;

    public void CallStatic(string className, string methodName, IReadOnlyList<object?> args) => Warn(className, methodName);

    public bool CallStaticBool(string className, string methodName, IReadOnlyList<object?> args)
    {
        Warn(className, methodName);
        return false;
    }

    private void Warn(string className, string methodName)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0)
        {
            Log.Warning($"No native bridge is installed; {className}.{methodName} and later native calls do nothing");
        }
    }
}
