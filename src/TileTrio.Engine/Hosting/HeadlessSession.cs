using System.Numerics;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.Hosting;

/// <summary>
/// A headless run driven step by step, for tests and tools: the same loop and input path as a real run,
/// on the virtual 60 Hz clock, each frame drawn into <see cref="Renderer"/>. Disposing it fails on any error,
/// exception or assert logged during the run that was not declared with <see cref="ExpectLog"/>.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly LogWatch log;

    public HeadlessSession(Action<Scene> build, int seed = 1, string name = "test")
    {
        RunGlobals.Reset(seed);
        log = new LogWatch();
        Scene = new Scene(name);
        Scene.Active = Scene;
        build(Scene);
        Runner = new HostRunner(Scene, null, new RunSettings());
        Runner.Loop.Start();
        Context = new ScriptContext(Scene, Runner);
    }

    public Scene Scene { get; }

    public HostRunner Runner { get; }

    public ScriptContext Context { get; }

    /// <summary>What the last frame drew.</summary>
    public RecordingRenderer Renderer { get; } = new();

    /// <summary>Whether each frame is drawn (on unless a test runs hours of frames and checks no drawing).</summary>
    public bool DrawsFrames { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Advances game time by whole frames covering at least the given seconds.</summary>
    public void Advance(double seconds)
    {
        var until = GameTime.Time + seconds;
        while (GameTime.Time < until - 1e-6)
        {
            Frame();
        }
    }

    /// <summary>Taps a node found as scripts find it (first segment: an active object anywhere); steps until handled.</summary>
    public void Tap(string path)
    {
        var node = Context.FindPath(path) ?? throw new InvalidOperationException($"no node '{path}'");
        if (!node.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"node '{path}' is not active");
        }

        ScriptContext.Tap(node);
        Step(2);
    }

    public void TapAt(Vector2 world)
    {
        ScriptContext.TapAt(world);
        Step(2);
    }

    public void Press(Key key)
    {
        Input.Inject(InputEvent.Press(key));
        Step();
    }

    public void Pad(PadButton button)
    {
        Input.Inject(InputEvent.Pad(button));
        Step();
    }

    public Node Find(string path) => Context.FindPath(path) ?? throw new InvalidOperationException($"no node '{path}'");

    /// <summary>Declares that error lines containing the fragment belong to the behaviour under test; one must come.</summary>
    public void ExpectLog(string fragment) => log.Expect(fragment);

    /// <summary>Tolerates error lines containing the fragment without requiring one.</summary>
    public void AllowLog(string fragment) => log.Allow(fragment);

    public void Dispose() => log.Dispose();

    private void Frame()
    {
        Runner.Step();
        if (DrawsFrames)
        {
            Renderer.DrawFrame(Scene);
        }
    }
}
