/*
 * Probes which requests the server turns away before or while handling them: oversized fields and
 * bodies, malformed forms, request times outside the replay window, and a broken database. Most
 * tests use the simple date endpoint, so that the status depends on the request's form and not on
 * game data. xUnit creates a new instance for each case, so each one gets its own SQLite database
 * and server, started in InitializeAsync.
 */
using System.Net;
using System.Text;
using TileTrio.Services.Protocol;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class RequestLimitTests : IAsyncLifetime
{
    private readonly TestDatabase db = new(Backends.Sqlite);
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(db);

    public async Task DisposeAsync()
    {
        // The server goes first, as it still uses the database.
        await server.DisposeAsync();
        db.Dispose();
    }

    /// <summary>
    /// Each cap is tested at its last allowed length and one char above, and the save field has a
    /// cap of its own.
    /// </summary>
    [Theory]
    [InlineData("gamedata_data", RequestLimits.MaxSaveChars, HttpStatusCode.OK)]
    [InlineData("gamedata_data", RequestLimits.MaxSaveChars + 1, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("log", RequestLimits.MaxFieldChars, HttpStatusCode.OK)]
    [InlineData("log", RequestLimits.MaxFieldChars + 1, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Each_field_has_a_size_cap(string field, int length, HttpStatusCode expected)
    {
        var reply = await server.PostAsync("api/date.php?", [], new() { [field] = new string('A', length) });

        Assert.Equal(expected, reply.Status);
        Assert.Equal(expected == HttpStatusCode.OK, reply.Json is not null);
    }

    [Theory]
    [InlineData(20, HttpStatusCode.OK)]
    [InlineData(30, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_body_over_the_request_cap_is_refused_though_each_field_is_within_its_own(int fields, HttpStatusCode expected)
    {
        // The values add up to 20 × 15,000 + 100,000 = 400,000 chars in the first case and 550,000
        // in the second, so the cap on the whole request must lie between them.
        var body = Enumerable.Range(0, fields).ToDictionary(i => "f" + i, _ => new string('A', 15_000));
        body["gamedata_data"] = new string('B', 100_000);

        var reply = await server.PostAsync("api/date.php?", [], body);

        Assert.Equal(expected, reply.Status);
    }

    /// <summary>
    /// The cases are a part without its closing boundary, a header cut short, a multipart type with
    /// no boundary, and a field given twice.
    /// </summary>
    [Theory]
    [InlineData("multipart/form-data; boundary=XyZ", "--XyZ\r\nContent-Disposition: form-data; name=\"gamedata_data\"\r\n\r\nabc")]
    [InlineData("multipart/form-data; boundary=XyZ", "--XyZ\r\nContent-Disposition: form-da")]
    [InlineData("multipart/form-data", "--XyZ\r\n\r\n")]
    [InlineData("application/x-www-form-urlencoded", "a=1&a=2")]
    public async Task A_malformed_body_gets_a_plain_refusal_and_no_stack_trace(string contentType, string body)
    {
        // Signed by hand with no body fields, because PostAsync sends well-formed fields while
        // this body has to go out as raw bytes. The valid time keeps the replay check from
        // refusing it first.
        var url = TestServer.SignedUrl("api/date.php?", new() { ["time"] = TestServer.RequestTime.ToString(System.Globalization.CultureInfo.InvariantCulture) }, []);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        // Added without validation, so the header goes out just as the case gives it.
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);

        var reply = await server.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.DoesNotContain("Exception", reply.Text);
        Assert.DoesNotContain(" at ", reply.Text);
    }

    /// <summary>
    /// The shifts stay 5 away from the edges of the window on either side, so the small delay of a
    /// test run does not tip a case over.
    /// </summary>
    [Theory]
    [InlineData(0, HttpStatusCode.OK)]
    [InlineData(-TestServer.ReplayWindow + 5, HttpStatusCode.OK)]
    [InlineData(TestServer.ReplayWindow - 5, HttpStatusCode.OK)]
    [InlineData(-TestServer.ReplayWindow - 5, HttpStatusCode.Forbidden)]
    [InlineData(TestServer.ReplayWindow + 5, HttpStatusCode.Forbidden)]
    [InlineData(-TestServer.TimeOffset, HttpStatusCode.Forbidden)]
    public async Task A_request_time_must_lie_in_the_replay_window(long shift, HttpStatusCode expected)
    {
        var time = (TestServer.RequestTime + shift).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var reply = await server.PostAsync("api/date.php?", new() { ["time"] = time });

        Assert.Equal(expected, reply.Status);
    }

    /// <summary>
    /// The two ends of the long range, where a careless subtraction from the current time would
    /// overflow, and a text that is no number.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("-9223372036854775808")]
    [InlineData("soon")]
    public async Task Unusable_request_times_are_refused(string time)
    {
        var reply = await server.PostAsync("api/date.php?", new() { ["time"] = time });

        Assert.Equal(HttpStatusCode.Forbidden, reply.Status);
    }

    [Fact]
    public async Task The_cached_sheet_request_keeps_its_fixed_time_of_zero()
    {
        // Time 0 passes here although the other requests need a time inside the replay window.
        var reply = await server.PostAsync("servers.html?act=gameexcel", new() { ["code"] = "orvalisv101", ["time"] = "0", ["updtime"] = "0" });

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("coins & cash", (string)reply.Json!["list"]![0]!["name"]!);
    }

    [Fact]
    public async Task A_storage_failure_answers_a_plain_server_error()
    {
        // Drops the table behind the running server's back, through a second connection to the
        // same file, so the next upload fails inside the storage layer.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(db.DataDir, "services.db")))
        {
            connection.Open();
            await TileTrio.Services.Storage.Sql.ExecuteAsync(connection, null, "DROP TABLE ranks");
        }

        var reply = await server.PostAsync("zl.html?act=uploadpm2", new() { ["sid"] = "s110001", ["pmtype"] = "1" }, host: "s1.tm.tiletrio.test");

        // The whole reply text is compared, so no detail of the database error may reach the
        // client.
        Assert.Equal((HttpStatusCode.InternalServerError, "server error"), (reply.Status, reply.Text));
    }
}
