using BenchmarkDotNet.Attributes;
using QuendaSDK;
using TileTrio.DesktopSdk;
using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine.Native;

namespace TileTrio.Bench.Sdk;

/// <summary>
/// What one analytics event costs the frame thread: the bridge call alone, and the desktop stand-in's
/// append to analytics.jsonl. The file is emptied between iterations.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(10000)]
public class AnalyticsEventBenchmark
{
    private readonly NullJavaBridge nothing = new();
    private string folder = "";
    private DesktopBridge sandbox = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("analytics-bench").FullName;
        sandbox = DesktopSandbox.Install(folder, new SdkSettings());
    }

    [IterationCleanup]
    public void Empty() => File.Delete(Path.Combine(folder, "analytics.jsonl"));

    [GlobalCleanup]
    public void Cleanup()
    {
        sandbox.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark(Baseline = true, Description = "CustomEvent, bridge call only")]
    public void BridgeOnly()
    {
        JavaBridge.Implementation = nothing;
        QuendaApp.CustomEvent("OpenMain", "1");
    }

    [Benchmark(Description = "CustomEvent, appended to analytics.jsonl")]
    public void Appended()
    {
        JavaBridge.Implementation = sandbox;
        QuendaApp.CustomEvent("OpenMain", "1");
    }
}
