/*
 * Checks Network.Http_to_JObject, which turns a signed reply text into a JSON object. An envelope
 * is the payload, the separator |&&| and a lower-case MD5 over payload, time and key.
 * NetSession.Envelope builds them for a fixed Time, so no result depends on the clock. Rejected
 * pairs each bad text with the error line it must log, and the remaining tests cover accepted
 * payloads.
 */
using System.Net;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class EnvelopeTests
{
    private const long Time = 1_766_450_000;

    /// <summary>
    /// The tests hand their texts straight to the parser, so none of them needs a server behind
    /// this address.
    /// </summary>
    public EnvelopeTests() => NetSession.Use("127.0.0.1:9");

    public static TheoryData<string, string?, string> Rejected()
    {
        var good = NetSession.Envelope("{\"code\":1}", Time.ToString());
        // The error lines show the order of the checks: empty text, split into two parts,
        // signature, JSON. A separator inside the payload gives three parts and fails at the
        // split, although it was signed properly. The last row is signed correctly and so gets as
        // far as the parser.
        return new()
        {
            { "absent", null, "Http_to_JObject 结果为空" },
            { "empty", "", "Http_to_JObject 结果为空" },
            { "unsigned", "{\"code\":1}", "Http_to_JObject 错误" },
            { "payload holding the separator", NetSession.Envelope("{\"a\":\"x|&&|y\"}", Time.ToString()), "Http_to_JObject 错误" },
            { "tampered payload", good.Replace("\"code\":1", "\"code\":2"), "Http_to_JObject 校验失败" },
            { "signed for another time", NetSession.Envelope("{\"code\":1}", (Time + 1).ToString()), "Http_to_JObject 校验失败" },
            { "upper-case signature", "{\"code\":1}|&&|" + Network.md5("{\"code\":1}" + Time + NetSession.Key).ToUpperInvariant(), "Http_to_JObject 校验失败" },
            { "truncated signature", good[..^3], "Http_to_JObject 校验失败" },
            { "signed text that is no JSON object", NetSession.Envelope("code=1", Time.ToString()), "Http_to_JObject 解析失败" },
        };
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_envelope_gives_nothing_and_an_error_line(string _, string? reply, string errorLine)
    {
        var errors = new List<string>();
        void Listen(string condition, string stack, LogType type)
        {
            if (type == LogType.Error)
            {
                errors.Add(condition);
            }
        }

        // The log event is static, so the listener is removed in the finally block; otherwise it
        // would go on collecting after a failed assertion.
        Log.MessageLogged += Listen;
        try
        {
            Assert.Null(Network.Http_to_JObject(reply, Time));
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }

        Assert.Contains(errorLine, errors);
    }

    [Fact]
    public void Good_envelope_gives_the_object()
    {
        var reply = Network.Http_to_JObject(NetSession.Envelope("{\"code\":1,\"t\":\"abc\"}", Time.ToString()), Time);

        Assert.Equal(1, (int)reply!["code"]!);
        Assert.Equal("abc", (string)reply["t"]!);
    }

    [Fact]
    public void Array_payload_arrives_as_the_member_list()
    {
        var reply = Network.Http_to_JObject(NetSession.Envelope("[{\"id\":1},{\"id\":2}]", Time.ToString()), Time);

        // A bare array is wrapped in an object under list, so callers always deal with an object.
        Assert.Equal(2, reply!["list"]!.AsArray().Count);
    }

    [Fact]
    public void Escaped_payload_is_checked_as_sent_and_then_unescaped()
    {
        var escaped = WebUtility.UrlEncode("{\"name\":\"coins & cash\"}");

        // The signature covers the escaped text, so it must be checked before decoding. The time
        // is 0 on both sides, as it is part of the signed text.
        var reply = Network.Http_to_JObject(NetSession.Envelope(escaped, "0"), 0, needUrlDecode: true);

        Assert.Equal("coins & cash", (string)reply!["name"]!);
    }
}
