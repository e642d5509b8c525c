using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Engine.Rendering;

namespace TileTrio.Bench.Board;

/// <summary>
/// Drawing one frame of the open 150-tile board into the recording renderer, in scene order and through the
/// batcher the window uses, and the window's comparison with the last frame shown (nothing changed, or the
/// bottom tile brought to the front, so most of the frame's draws must be matched). The set-up prints each way's
/// draws and texture switches per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardDrawBenchmark
{
    private BoardBench bench = null!;
    private RecordingRenderer recorded = null!;
    private DrawBatcher batcher = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new BoardBench();
        recorded = new RecordingRenderer();
        batcher = new DrawBatcher(recorded);
        recorded.DrawFrame(Scene.Active!);
        Console.WriteLine($"// board frame in scene order, each picture from its own file: {recorded.Calls.Count} draws, {OwnFileSwitches()} texture switches");
        Console.WriteLine($"// board frame in scene order: {recorded.Calls.Count} draws, {recorded.TextureSwitches} texture switches");
        Batched();
        Console.WriteLine($"// board frame batched: {recorded.Calls.Count} draws, {recorded.TextureSwitches} texture switches");
        Console.WriteLine($"// bottom tile to the front: the window redraws {ComparedReordered()}");
    }

    private int OwnFileSwitches()
    {
        var calls = recorded.Calls;
        object? Texture(DrawCall c) => c.Kind == DrawKind.Text ? c.Size : c.Sprite?.OwnPage;
        return Enumerable.Range(1, calls.Count - 1).Count(i => !Equals(Texture(calls[i]), Texture(calls[i - 1])));
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark(Baseline = true, Description = "board frame, scene order")]
    public int SceneOrder()
    {
        recorded.DrawFrame(Scene.Active!);
        return recorded.Calls.Count;
    }

    [Benchmark(Description = "board frame, compared with the last: unchanged")]
    public bool ComparedUnchanged()
    {
        SceneRenderer.Draw(Scene.Active!, batcher);
        var change = batcher.ChangeFromLast();
        batcher.Drop();
        return change.Any;
    }

    [Benchmark(Description = "board frame, compared with the last: bottom tile to the front")]
    public FrameChange ComparedReordered()
    {
        var tile = bench.Board.lstAllCubeItem[0].Node;
        var place = tile.GetSiblingIndex();
        tile.SetAsLastSibling();
        SceneRenderer.Draw(Scene.Active!, batcher);
        var change = batcher.ChangeFromLast();
        batcher.Drop();
        tile.SetSiblingIndex(place);
        return change;
    }

    [Benchmark(Description = "board frame, batched")]
    public int Batched()
    {
        recorded.Clear();
        SceneRenderer.Draw(Scene.Active!, batcher);
        batcher.Flush();
        return recorded.Calls.Count;
    }
}
