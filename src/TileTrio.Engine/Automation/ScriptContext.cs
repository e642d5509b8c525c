using System.Numerics;

namespace TileTrio.Engine.Automation;

/// <summary>What a script command may do: reach the scene, tap through the real input path, ask the host for things.</summary>
public sealed class ScriptContext(Scene scene, IScriptHost host)
{
    public Scene Scene { get; } = scene;

    public IScriptHost Host { get; } = host;

    /// <summary>Finds a node by a slash path whose first segment names an active object anywhere in the scene.</summary>
    public Node? FindPath(string path)
    {
        var parts = path.Split('/', 2);
        var first = Scene.FindActiveNode(parts[0]);
        if (first is null || parts.Length == 1)
        {
            return first;
        }

        return first.Find(parts[1]);
    }

    /// <summary>Presses and releases at a world point, one frame apart.</summary>
    public static void TapAt(Vector2 world)
    {
        Input.Inject(InputEvent.Down(world));
        Input.Inject(InputEvent.Up(world));
    }

    /// <summary>Taps the centre of a node's rectangle.</summary>
    public static void Tap(Node node) => TapAt(node.LocalToWorld(node.LocalRect.Center));
}
