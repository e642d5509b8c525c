/*
 * Checks that the server answers only requests whose query and body fields carry the right
 * signature, and that request times are held to a window. The HTTP tests build a URL, spoil it or
 * leave the signature out, and compare the status and text of the refusal. The window is tested on
 * its own with a fixed clock, without a request.
 */
using System.Globalization;
using System.Net;
using TileTrio.Services.Protocol;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class SignatureTests : IAsyncLifetime
{
    private const string Endpoint = "api/date.php?";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// database or server.
    /// </summary>
    private readonly TestDatabase db = new(Backends.Sqlite);
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(db);

    public async Task DisposeAsync()
    {
        // The server stops first, because it works on the database until then.
        await server.DisposeAsync();
        db.Dispose();
    }

    private static Dictionary<string, string> Query() => new() { ["time"] = TestServer.RequestTime.ToString(CultureInfo.InvariantCulture), ["uid"] = "u1" };

    private async Task<TestServer.Reply> Send(string url, Dictionary<string, string> body)
    {
        // Posts the URL as the test built it, so that a spoilt or missing signature reaches the
        // server.
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(body) };
        return await server.SendAsync(request);
    }

    // Each case turns the right signature of the fields into a wrong one.
    public static TheoryData<string, Func<Dictionary<string, string>, string, string>> WronglySigned() => new()
    {
        { "one digit changed", (_, good) => good[..^1] + (good[^1] == '0' ? '1' : '0') },
        { "signed with another key", (fields, _) => Signing.SignFields(fields, "another-key") },
        { "the signature in capitals", (_, good) => good.ToUpperInvariant() },
        { "the signature of other fields", (fields, _) => Signing.SignFields(new Dictionary<string, string>(fields) { ["uid"] = "u2" }, TestServer.Key) },
    };

    [Theory]
    [MemberData(nameof(WronglySigned))]
    public async Task A_request_with_a_wrong_signature_is_refused(string _, Func<Dictionary<string, string>, string, string> spoil)
    {
        var fields = Query();
        var url = TestServer.SignedUrl(Endpoint, fields, []);
        // The signature is the last part of the URL: what stands before this index is kept, and
        // what follows is replaced.
        var at = url.IndexOf("&sign=", StringComparison.Ordinal) + "&sign=".Length;
        // The unspoilt URL must pass first; otherwise the refusal below could have some other
        // cause than the signature.
        Assert.Equal(HttpStatusCode.OK, (await Send(url, [])).Status);

        var reply = await Send(url[..at] + spoil(fields, url[at..]), []);

        Assert.Equal((HttpStatusCode.Forbidden, "bad signature"), (reply.Status, reply.Text));
    }

    // The body's fields are signed as well: a field changed on the way breaks the signature.
    [Fact]
    public async Task A_body_field_changed_after_signing_is_refused()
    {
        // The signature covers "level 3" while the body sent below says "level 99".
        var url = TestServer.SignedUrl(Endpoint, Query(), new() { ["gamedata_data"] = "level 3" });

        var reply = await Send(url, new() { ["gamedata_data"] = "level 99" });

        Assert.Equal((HttpStatusCode.Forbidden, "bad signature"), (reply.Status, reply.Text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("&sign=")]
    public async Task A_request_without_a_signature_is_refused(string sign)
    {
        var query = Query();
        // An empty sign value is treated like a missing one: both answer "unsigned request", not
        // "bad signature".
        var url = Endpoint + string.Concat(query.Select(f => "&" + f.Key + "=" + f.Value)) + sign;

        var reply = await Send(url, []);

        Assert.Equal((HttpStatusCode.Forbidden, "unsigned request"), (reply.Status, reply.Text));
    }

    // The window is inclusive on both sides: a request made exactly the window away is good, one second more is not.
    [Theory]
    [InlineData(0, true)]
    [InlineData(-120, true)]
    [InlineData(120, true)]
    [InlineData(-121, false)]
    [InlineData(121, false)]
    [InlineData(-3600, false)]
    public void The_replay_window_takes_a_request_time_up_to_the_window_away_on_either_side(long shift, bool accepted)
    {
        const long now = 1_766_000_000;
        var window = new ReplayWindow(offsetSeconds: 3600, windowSeconds: 120, clock: () => now);

        // The window lies around the clock plus the offset, here 1,766,003,600. A shift of -3600
        // therefore sends the plain clock time, which is 3600 seconds from the middle and refused.
        Assert.Equal(accepted, window.Accepts((now + 3600 + shift).ToString(CultureInfo.InvariantCulture)));
    }
}
