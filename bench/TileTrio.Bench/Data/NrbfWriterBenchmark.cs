/*
 * Times BinaryFormatter and NrbfWriter on one player record and one task list, each pair sharing
 * its input so that only the serialiser differs. Setup has to run first, as it enables the
 * formatter and fills the task list. Each benchmark returns the output length, so its result is
 * used.
 */
using BenchmarkDotNet.Attributes;
using System.Runtime.Serialization.Formatters.Binary;
using TileTrio.Game.Data;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Bench.Data;

/// <summary>Our writer against the old binary formatter on the same objects (the same bytes come out of both).</summary>
[MemoryDiagnoser]
public class NrbfWriterBenchmark
{
    private readonly PlayerData player = new() { level = 57, coin = 12345, paypal = 187.5f, lastSignDate = "2026-12-23-10:15:00" };
    private readonly List<TaskInfo> tasks = [];

    [GlobalSetup]
    public void Setup()
    {
        // Without this switch BinaryFormatter throws on Serialize, so it is set before any
        // benchmark runs.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        var data = new DataManager();
        data.GetAllTask();
        tasks.AddRange(data.allTaskInfo);
    }

    [Benchmark(Baseline = true, Description = "formatter: player record")]
    public long FormatterPlayer() => Formatter(player);

    [Benchmark(Description = "our writer: player record")]
    public int WriterPlayer() => NrbfWriter.WriteObject(player, RecordLayouts.PlayerDataLayout).Length;

    [Benchmark(Description = "formatter: eight tasks")]
    public long FormatterTasks() => Formatter(tasks);

    [Benchmark(Description = "our writer: eight tasks")]
    public int WriterTasks() => NrbfWriter.WriteList(tasks, RecordLayouts.TaskInfoLayout).Length;

#pragma warning disable SYSLIB0011 // the obsolete formatter is the point of comparison
    /// <summary>
    /// A new stream and formatter per call put their construction and the buffer's growth into the
    /// measured time and allocations.
    /// </summary>
    private static long Formatter(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.Length;
    }
#pragma warning restore SYSLIB0011
}
