/*
 * Checks who may see the operator's report and that its output cannot be turned against the
 * reader. The server tests start a server with or without an operator token, then ask for the page
 * or its CSV with a bearer header, a cookie or the sign-in form. Session expiry is tested on the
 * gate alone with a movable clock. The last test stores player texts holding markup and a formula
 * and looks for them, made harmless, in both outputs.
 */
using System.Net;
using TileTrio.Services.Report;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Report;

public sealed class ReportAccessTests
{
    private const string Token = "operator-token-for-tests-0426";

    /// <summary>
    /// Each row holds a path, an Authorization header and a cookie, where null leaves the header
    /// out. The right token with one more character is refused, and so is the bare token as a
    /// cookie, since a cookie must hold a session.
    /// </summary>
    public static TheoryData<string, string?, string?> Refused => new()
    {
        { "/report", null, null },
        { "/report.csv?table=funnel", null, null },
        { "/report", "Bearer wrong-token", null },
        { "/report", "Bearer " + Token + "x", null },
        { "/report", "Basic " + Convert.ToBase64String("operator:"u8.ToArray()), null },
        { "/report.csv?table=funnel", "Bearer wrong-token", null },
        { "/report", null, OperatorGate.CookieName + "=99999999999.0000" },
        { "/report", null, OperatorGate.CookieName + "=" + Token },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task The_report_answers_401_without_the_operator(string path, string? authorization, string? cookie)
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db, Token);

        using var response = await server.Http.SendAsync(Request(path, authorization, cookie));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        // The refusal may show neither a chart nor the token itself.
        Assert.DoesNotContain("<svg", text);
        Assert.DoesNotContain(Token, text);
    }

    [Fact]
    public async Task The_bearer_token_opens_the_page_and_its_csv()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db, Token);

        using var page = await server.Http.SendAsync(Request("/report", "Bearer " + Token, null));
        using var csv = await server.Http.SendAsync(Request("/report.csv?table=winrate&lmin=1&lmax=2", "Bearer " + Token, null));

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("<svg", await page.Content.ReadAsStringAsync());
        Assert.Equal("text/csv", csv.Content.Headers.ContentType!.MediaType);
        // The planned column is the level generator's, whatever its figures are today.
        var lines = (await csv.Content.ReadAsStringAsync()).Split("\r\n");
        // Four parts are the heading, levels 1 and 2, and the empty text after the last line
        // break.
        Assert.Equal(("level,played,won,win_rate,planned", 4), (lines[0], lines.Length));
        // Nobody has played yet, so the win rate is left empty instead of dividing by zero. Only
        // the start of the line is compared, as the planned figure follows.
        Assert.StartsWith("1,0,0,,", lines[1]);
        Assert.StartsWith("2,0,0,,", lines[2]);
    }

    [Fact]
    public async Task The_sign_in_form_gives_a_session_cookie_that_script_and_other_sites_cannot_use()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db, Token);
        // With redirects off, the 302 and its cookie can be inspected. With cookie handling off,
        // the client neither keeps nor adds cookies, so the session is sent only where the test
        // sets it.
        using var noRedirects = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = server.Http.BaseAddress };

        using var wrong = await noRedirects.PostAsync("/report/signin", new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = "guess" }));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        // A wrong guess must not start a session.
        Assert.False(wrong.Headers.Contains("Set-Cookie"));

        using var right = await noRedirects.PostAsync("/report/signin", new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = Token }));
        Assert.Equal(HttpStatusCode.Redirect, right.StatusCode);
        var setCookie = Assert.Single(right.Headers.GetValues("Set-Cookie"));
        Assert.Contains("httponly", setCookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", setCookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("path=/report", setCookie, StringComparison.OrdinalIgnoreCase);
        // Plain HTTP on loopback: a Secure cookie would never come back.
        Assert.DoesNotContain("secure", setCookie, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Token, setCookie);

        // A browser sends back only the name and value, which stand before the first semicolon;
        // the attributes stay with it.
        var session = setCookie.Split(';')[0];
        using var page = await noRedirects.SendAsync(Request("/report", null, session));
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("default-src 'none'", page.Headers.GetValues("Content-Security-Policy").Single());

        // A session is tied to the token it was started under, so changing the operator token ends
        // the sessions already given out.
        var otherToken = new OperatorGate(Token + "-other");
        Assert.False(otherToken.Admits(new Microsoft.AspNetCore.Http.DefaultHttpContext { Request = { Headers = { Cookie = session } } }.Request));
    }

    [Fact]
    public void A_session_ends_after_its_time()
    {
        var now = DateTimeOffset.UtcNow;
        // The gate reads the time through the lambda, so assigning to now later moves its clock.
        var gate = new OperatorGate(Token, () => now);
        var context = new Microsoft.AspNetCore.Http.DefaultHttpContext();
        gate.StartSession(context.Response, overTls: true);
        var setCookie = context.Response.Headers.SetCookie.ToString();
        // Over TLS the cookie must be marked Secure, unlike the one given over plain HTTP.
        Assert.Contains("secure", setCookie, StringComparison.OrdinalIgnoreCase);
        var request = new Microsoft.AspNetCore.Http.DefaultHttpContext { Request = { Headers = { Cookie = setCookie.Split(';')[0] } } }.Request;

        now += OperatorGate.SessionLength - TimeSpan.FromSeconds(1);
        // One second before the end of the session the cookie is still good.
        Assert.True(gate.Admits(request));
        now += TimeSpan.FromSeconds(2);
        // The two seconds added bring the clock to one second past the end.
        Assert.False(gate.Admits(request));
    }

    [Fact]
    public async Task Without_an_operator_token_the_report_is_off()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db);

        // Header and form both offer an empty token, which must not pass as equal to a token that
        // was never set. The answer is 404 and not 401, since without a token there is no report
        // to sign in to.
        using var bearerEmpty = await server.Http.SendAsync(Request("/report", "Bearer ", null));
        using var signIn = await server.Http.PostAsync("/report/signin", new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = "" }));

        Assert.Equal(HttpStatusCode.NotFound, bearerEmpty.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, signIn.StatusCode);
    }

    [Fact]
    public async Task Texts_that_players_sent_are_shown_escaped()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db, Token);
        // The events go straight into the database of the running server, and the store is closed
        // before the report is asked for.
        using (var store = await db.OpenAsync())
        {
            var today = DateTimeOffset.UtcNow.ToString("o");
            // With two dollar signs only double braces insert a value, so the single braces of the
            // JSON stand as they are. The part of the second name after "PayCoin_" becomes the
            // label in the coins table.
            var batch = $$"""[{"id":1,"time":"{{today}}","kind":"CUSTOM","name":"UseProp","value":"<script>alert(1)</script>"},{"id":2,"time":"{{today}}","kind":"CUSTOM","name":"PayCoin_=HYPERLINK(\"x\")","value":"5"}]""";
            await store.AddEventsAsync(TileTrio.Services.Analytics.EventBatch.Read(batch, "i", 1, DateTimeOffset.UtcNow)!, EventRetention.Default, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }

        using var page = await server.Http.SendAsync(Request("/report", "Bearer " + Token, null));
        // The label =HYPERLINK("x") gets an apostrophe in front, its quotes are doubled, and the
        // whole is put in quotes. The 1 and the 5 after it come from the one event and its value.
        using var csv = await server.Http.SendAsync(Request("/report.csv?table=coins", "Bearer " + Token, null));

        var html = await page.Content.ReadAsStringAsync();
        // The page holds no script of its own, so any script tag found here would have come from a
        // player's text.
        Assert.DoesNotContain("<script", html);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", html);
        // A spreadsheet opening the CSV reads the label as text, not as a formula.
        Assert.Contains("\"'=HYPERLINK(\"\"x\"\")\",1,5", await csv.Content.ReadAsStringAsync());
    }

    private static HttpRequestMessage Request(string path, string? authorization, string? cookie)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (authorization is not null)
        {
            // Added without validation, so that odd values such as "Bearer " with nothing after it
            // go out as written instead of being rejected by the client.
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        if (cookie is not null)
        {
            request.Headers.TryAddWithoutValidation("Cookie", cookie);
        }

        return request;
    }
}
