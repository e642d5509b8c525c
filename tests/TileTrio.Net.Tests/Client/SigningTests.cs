/*
 * Pins down how a request's fields become a signed query string. `Form_to_Http` sorts the fields
 * by key, joins their raw values, appends the session key and takes the MD5 as `sign`. The
 * expected signatures are computed here with the platform's own MD5, not with `Network.md5`.
 */
using System.Security.Cryptography;
using System.Text;
using QuendaFW;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class SigningTests
{
    public SigningTests() => NetSession.Use("127.0.0.1:9");

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Md5_is_lower_case_hex_of_the_utf8_bytes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Network.md5(""));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Network.md5("abc"));
        Assert.Equal(Md5("排行"), Network.md5("排行"));
    }

    [Fact]
    public void Query_is_in_key_order_escaped_while_the_signature_uses_raw_values()
    {
        var form = new Dictionary<string, string> { ["time"] = "100", ["nickname"] = "a b&c", ["country"] = "中国" };

        var query = Network.Form_to_Http(form);

        // The dictionary was filled as time, nickname, country and is read after the call:
        // `Form_to_Http` reorders the caller's own form.
        Assert.Equal(["country", "nickname", "time"], form.Keys);
        // Values are joined without names or separators, and before escaping, so "a b&c" is signed
        // as it stands while the query carries "a%20b%26c".
        var expectedSign = Md5("中国" + "a b&c" + "100" + NetSession.Key);
        Assert.Equal("&country=%E4%B8%AD%E5%9B%BD&nickname=a%20b%26c&time=100&sign=" + expectedSign, query);
    }

    [Fact]
    public void Filtered_field_is_signed_but_left_out_of_the_query()
    {
        var form = new Dictionary<string, string> { ["gamedata_data"] = "H4sI+/=", ["mname"] = "u", ["time"] = "5" };

        var query = Network.Form_to_Http(form, ["gamedata_data"]);

        Assert.DoesNotContain("gamedata_data", query);
        // The left-out value still comes first in the signed text, since its key sorts before the
        // others.
        Assert.Equal("&mname=u&time=5&sign=" + Md5("H4sI+/=" + "u" + "5" + NetSession.Key), query);
    }

    [Fact]
    public void Empty_form_signs_the_key_alone()
    {
        Assert.Equal("&sign=" + Md5(NetSession.Key), Network.Form_to_Http([]));
    }
}
