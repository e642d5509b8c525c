/*
 * Checks that secrets are masked before text reaches the log. `SecretRedactor` is tested in two
 * ways, by field name in query strings and JSON and by the secret values held in the current
 * session; the last test goes through `Network.DBLog` to see that log listeners get masked text.
 */
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class RedactionTests
{
    public RedactionTests() => NetSession.Use("127.0.0.1:9");

    /// <summary>
    /// The rest of the text must stay as it was, down to the spaces around a colon. In the fourth
    /// case the escaped quote belongs to the value, so the mask covers it and the "b" after it.
    /// </summary>
    [Theory]
    [InlineData("http://member.tm.x/user.html?act=login&mname=ann&pass=pw1&sdk=2", "http://member.tm.x/user.html?act=login&mname=ann&pass=***&sdk=2")]
    [InlineData("&gamedata_pwd=abc&secret=def&time=1", "&gamedata_pwd=***&secret=***&time=1")]
    [InlineData("{\"code\":1,\"t\":\"tok\",\"secret\":\"s\",\"uid\":\"7\"}", "{\"code\":1,\"t\":\"***\",\"secret\":\"***\",\"uid\":\"7\"}")]
    [InlineData("{ \"gamedata_pwd\" : \"a\\\"b\" }", "{ \"gamedata_pwd\" : \"***\" }")]
    [InlineData("lver=0123abcd&x=1", "lver=***&x=1")]
    [InlineData("nothing secret here", "nothing secret here")]
    public void Secret_fields_are_masked(string text, string expected)
    {
        Assert.Equal(expected, SecretRedactor.Redact(text));
    }

    [Fact]
    public void Known_secret_values_and_the_key_are_masked_wherever_they_appear()
    {
        // These values stand in plain text with no field name beside them, so they can be found
        // only by comparing with the session's current values.
        Network.instance.token = "token-123";
        Network.instance.userdata.savepwd = "savepw-9";

        Assert.Equal("a *** b *** c ***", SecretRedactor.Redact($"a token-123 b savepw-9 c {NetSession.Key}"));
    }

    [Fact]
    public void Debug_lines_of_replies_reach_the_log_masked()
    {
        var lines = new List<string>();
        void Listen(string condition, string _, LogType __) => lines.Add(condition);
        Log.MessageLogged += Listen;
        try
        {
            Network.DBLog("{\"code\":1,\"t\":\"tok-abc\"}");
        }
        finally
        {
            // The event is static, so a listener left behind would go on receiving messages from
            // later tests.
            Log.MessageLogged -= Listen;
        }

        Assert.Contains("{\"code\":1,\"t\":\"***\"}", lines);
        Assert.DoesNotContain(lines, l => l.Contains("tok-abc"));
    }
}
