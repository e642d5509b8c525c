/*
 * Setup builds a JSON reply of Rows entries and signs it, once per Rows value. ParseOnly then
 * parses the bare payload, while CheckedEnvelope passes the signed text through
 * Network.Http_to_JObject.
 */
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using QuendaFW;

namespace TileTrio.Bench.Net;

/// <summary>Reply envelope check (split, MD5, parse) against parsing the payload alone, for a small and a 64 KB reply.</summary>
[MemoryDiagnoser]
public class EnvelopeBenchmark
{
    private const long Time = 1766452000;
    private string payload = "";
    private string envelope = "";

    [Params(1, 400)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        QdxFWSettings.Use(new QdxFWSettings());
        var list = new JsonArray();
        for (var i = 0; i < Rows; i++)
        {
            list.Add(new JsonObject { ["rank"] = i + 1, ["sid"] = "s4" + (10000 + i), ["nickname"] = "player " + i, ["ceng"] = 5000 - i, ["country"] = "FR" });
        }

        payload = new JsonObject { ["code"] = 1, ["list"] = list }.ToJsonString();
        // The digest covers payload, time and key joined in that order. CheckedEnvelope has to
        // pass the same Time, or the digest would no longer belong to the envelope.
        envelope = payload + "|&&|" + Network.md5(payload + Time + Config.Key);
    }

    [Benchmark(Baseline = true)]
    public JsonNode? ParseOnly() => JsonNode.Parse(payload);

    [Benchmark]
    public JsonObject? CheckedEnvelope() => Network.Http_to_JObject(envelope, Time);
}
