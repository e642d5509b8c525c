using System.Collections.Concurrent;

namespace TileTrio.Engine.Native;

/// <summary>A native side for tests: it records every call and answers queries from a settable function.</summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly ConcurrentQueue<JavaCall> calls = new();

    /// <summary>Answers boolean queries (default: false).</summary>
    public Func<JavaCall, bool> Answer { get; set; } = _ => false;

    public IReadOnlyList<JavaCall> Calls => calls.ToArray();

    public JavaCall Last => Calls[^1];

    public void Clear() => calls.Clear();

    public void CallStatic(string className, string methodName, IReadOnlyList<object?> args) =>
        calls.Enqueue(new JavaCall(className, methodName, args.ToArray(), false));

    public bool CallStaticBool(string className, string methodName, IReadOnlyList<object?> args)
    {
        var call = new JavaCall(className, methodName, args.ToArray(), true);
        calls.Enqueue(call);
        return Answer(call);
    }
}
