/*
 * Compares Network.Form_to_Http on a twelve-field form with one MD5 over a ready-made string.
 * Setup installs the settings before either benchmark runs.
 */
using BenchmarkDotNet.Attributes;
using QuendaFW;

namespace TileTrio.Bench.Net;

/// <summary>Cost of signing a login-sized request: key sort, escaping and the MD5, against the MD5 alone.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SigningBenchmark
{
    /// <summary>
    /// Built anew on each call, so SignedQuery's time and allocations include filling this
    /// dictionary.
    /// </summary>
    private Dictionary<string, string> Form() => new()
    {
        ["ver"] = "1.0.0",
        ["token"] = "",
        ["time"] = "1766452000",
        ["sub"] = "123",
        ["sdk"] = "2",
        ["pass"] = "p@ss word",
        ["openid"] = "guest-5f2c",
        ["mname"] = "guest-5f2c",
        ["macode"] = "guest-5f2c",
        ["lver"] = "0cc175b9c0f1b6a831c399e269772661",
        ["gamecode"] = "tessmarin",
        ["apkname"] = "com.tiletrio.desktop",
    };

    [GlobalSetup]
    public void Setup() => QdxFWSettings.Use(new QdxFWSettings());

    /// <summary>
    /// The literal is the form's values joined in descending key order, ver first and apkname last;
    /// change both together.
    /// </summary>
    [Benchmark(Baseline = true)]
    public string Md5Only() => Network.md5("1.0.017664520001232p@ss wordguest-5f2cguest-5f2cguest-5f2c0cc175b9c0f1b6a831c399e269772661tessmarincom.tiletrio.desktop" + Config.Key);

    [Benchmark]
    public string SignedQuery() => Network.Form_to_Http(Form());
}
