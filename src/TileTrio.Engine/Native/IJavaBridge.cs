namespace TileTrio.Engine.Native;

/// <summary>What serves <see cref="JavaBridge"/>: a native library on a phone, a stand-in or a recorder elsewhere.</summary>
public interface IJavaBridge
{
    /// <summary>Runs a static method; arguments have already been checked to be Java-mappable.</summary>
    void CallStatic(string className, string methodName, IReadOnlyList<object?> args);

    /// <summary>Runs a static method that returns a Java <c>boolean</c>.</summary>
    bool CallStaticBool(string className, string methodName, IReadOnlyList<object?> args);
}
