using BenchmarkDotNet.Attributes;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;

namespace TileTrio.Bench.Sdk;

/// <summary>
/// Cost of 100 SDK callbacks handed to the frame thread and delivered by one frame: called directly, and by
/// method name as the native side calls them (resolved by argument types). The console is off: its writes
/// would dwarf the hand-over.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ListenerHandOverBenchmark
{
    private const int Callbacks = 100;
    private HeadlessSession session = null!;
    private OnGetOfferwallListener listener = null!;
    private long credited;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        session = new HeadlessSession(_ => { }, name: "hand-over bench");
        listener = new OnGetOfferwallListener(credits => credited += credits);
    }

    [Benchmark(Baseline = true, Description = "100 callbacks, direct, one frame")]
    public long Direct()
    {
        for (var i = 0; i < Callbacks; i++)
        {
            listener.onCredited(i);
        }

        session.Step();
        return credited;
    }

    [Benchmark(Description = "100 callbacks, by name, one frame")]
    public long ByName()
    {
        for (var i = 0; i < Callbacks; i++)
        {
            listener.Invoke("onCredited", i);
        }

        session.Step();
        return credited;
    }
}
