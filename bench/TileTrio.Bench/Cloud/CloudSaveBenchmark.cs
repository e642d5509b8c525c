using BenchmarkDotNet.Attributes;
using QuendaFW;
using TileTrio.Bench.Data;
using TileTrio.Game.Cloud;

namespace TileTrio.Bench.Cloud;

/// <summary>What the cloud save adds to a save while signed in (the record read and fingerprinted), and the record encoded for the server.</summary>
[MemoryDiagnoser]
public class CloudSaveBenchmark
{
    private string folder = null!;
    private CloudSaveRecord record = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = SampleSaves.Write();
        record = LocalSaves.Read();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "after a save: read the record files and the level counts, fingerprint them")]
    public string Fingerprint() => LocalSaves.Fingerprint(LocalSaves.Read());

    [Benchmark(Description = "encode the cloud record as the server's save document")]
    public int Encode() => SaveDocument.Write(Network.SaveKey, record).Length;
}
