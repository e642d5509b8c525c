/*
 * Exercises the `Post` overloads of `Network` against a local fake server: retries, time-outs,
 * damaged replies, the reply cache and form bodies. A test sets the server's handler and then
 * usually goes through `Call`, which starts the request and runs frames until the callback has
 * fired. A result has two parts: whether the call succeeded, and the reply object, which can be
 * null even on success. Cached replies are files in `App.DataPath`, a new folder for each test.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class PostingTests : IAsyncLifetime
{
    private FakeServer server = null!;
    private FrameDriver frames = null!;

    public async Task InitializeAsync()
    {
        server = await FakeServer.StartAsync();
        NetSession.Use(server.Address, timeoutSeconds: 2);
        // A new folder per test keeps cache files of one test from answering the calls of another.
        App.DataPath = Directory.CreateTempSubdirectory("net-posting").FullName;
        frames = new FrameDriver();
    }

    public async Task DisposeAsync()
    {
        frames.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Evaluated at each use, so it follows the settings made in `InitializeAsync`.
    /// </summary>
    private static string Url => Config.onlineUrl + "api/test.php?act=x";

    /// <summary>
    /// Starts a request and turns its callback into a return value. The test fails with "no answer"
    /// if the callback does not come while frames run; `Calls` tells how often it fired.
    /// </summary>
    private (bool Done, bool Ok, JsonObject? Reply, int Calls) Call(Action<Action<bool, JsonObject?>> start)
    {
        bool done = false, ok = false;
        JsonObject? reply = null;
        var calls = 0;
        start((o, r) =>
        {
            calls++;
            done = true;
            ok = o;
            reply = r;
        });
        Assert.True(frames.RunUntil(() => done), "no answer");
        // Frames go on after the first answer so that a second callback would raise `Calls` above
        // one.
        frames.RunFor(0.2);
        return (done, ok, reply, calls);
    }

    /// <summary>
    /// `retry` counts the repeats after the first attempt: 0 means one request, 3 means four.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void Failing_call_is_attempted_retry_plus_one_times_then_reported_once(int retry, int attempts)
    {
        server.Handler = (c, _) =>
        {
            c.Response.StatusCode = 500;
            return Task.CompletedTask;
        };

        var result = Call(cb => Network.instance.Post(Url, 7, retry, null, cb));

        Assert.False(result.Ok);
        // After the last attempt the caller still gets a reply object, made on the client, with an
        // error code and a message to show.
        Assert.Equal(ErrorCode.NoNetwork, (int)result.Reply!["errorcode"]!);
        Assert.Equal("您的网络不稳定", (string)result.Reply["error"]!);
        Assert.Equal(1, result.Calls);
        Assert.Equal(attempts, server.Requests.Count);
    }

    [Fact]
    public void Retrying_call_stops_at_the_first_success()
    {
        var attempt = 0;
        server.Handler = (c, _) =>
        {
            // Attempts one and two get status 503 and the third succeeds, so three of the six
            // permitted requests are made.
            if (++attempt < 3)
            {
                c.Response.StatusCode = 503;
                return Task.CompletedTask;
            }

            // The "7" matches the 7 passed to `Post`; an envelope made for another number is not
            // accepted.
            return c.Response.WriteAsync(NetSession.Envelope("{\"code\":1}", "7"));
        };

        var result = Call(cb => Network.instance.Post(Url, 7, 5, null, cb));

        Assert.True(result.Ok);
        Assert.Equal(1, (int)result.Reply!["code"]!);
        Assert.Equal(3, server.Requests.Count);
    }

    [Fact]
    public void Bad_envelope_is_a_success_without_an_object()
    {
        // The envelope is made for 8 while the call passes 7, so its check fails although the JSON
        // inside is sound.
        server.Handler = (c, _) => c.Response.WriteAsync(NetSession.Envelope("{\"code\":1}", "8"));

        var result = Call(cb => Network.instance.Post(Url, 7, 5, null, cb));

        Assert.True(result.Ok);
        Assert.Null(result.Reply);
        // A bad envelope is not retried: one request goes out in spite of the five retries
        // allowed. A caller must therefore test the reply for null as well as the success flag.
        Assert.Single(server.Requests, r => r.PathAndQuery.Contains("test.php"));
    }

    [Fact]
    public void Server_that_never_answers_fails_after_the_time_out_while_frames_go_on()
    {
        // Holds the request open until the client gives up, which ends the handler too.
        server.Handler = (c, _) => Task.Delay(Timeout.Infinite, c.RequestAborted);
        var framesBefore = frames.Frames;

        var result = Call(cb => Network.instance.Post(Url, 7, 0, null, cb));

        Assert.False(result.Ok);
        // Two seconds of time-out at a millisecond per frame: the frame thread never waited on the socket.
        Assert.True(frames.Frames - framesBefore > 200, $"only {frames.Frames - framesBefore} frames ran");
    }

    [Fact]
    public void Oversized_reply_is_refused()
    {
        // The body is 5 MiB of plain filler, and the call must end as a failure, not as a success
        // without an object.
        server.Handler = (c, _) => c.Response.WriteAsync(new string('x', 5 * 1024 * 1024));

        var result = Call(cb => Network.instance.Post(Url, 7, 0, null, cb));

        Assert.False(result.Ok);
    }

    [Fact]
    public void Reply_cut_off_before_its_declared_length_is_a_failure()
    {
        server.Handler = async (c, r) =>
        {
            var whole = NetSession.Envelope("{\"code\":1,\"pad\":\"" + new string('x', 500) + "\"}", "7");
            // The length header counts bytes and `Length` counts characters; they agree here
            // because the text is ASCII.
            c.Response.ContentLength = whole.Length;
            await c.Response.WriteAsync(whole[..200]);
            // The flush sends the first 200 characters before the abort, so the client sees a
            // reply that starts well and then breaks off.
            await c.Response.Body.FlushAsync();
            c.Abort();
        };

        var result = Call(cb => Network.instance.Post(Url, 7, 0, null, cb));

        Assert.False(result.Ok);
    }

    [Fact]
    public void Game_server_request_before_a_server_is_chosen_fails_as_a_network_error()
    {
        // No game server has been chosen in this session, so the call fails on the client with the
        // usual network error and nothing reaches the fake server.
        var result = Call(cb => Network.instance.SetNickname("Ann", cb));

        Assert.Equal((false, ErrorCode.NoNetwork), (result.Ok, (int)result.Reply!["errorcode"]!));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Cached_call_stores_a_good_reply_and_falls_back_to_it()
    {
        var code = 1;
        // The handler reads `code` at each request, so changing the variable changes the next
        // reply. The JSON is percent-encoded inside the envelope, and "a b" must come back with
        // its space. A call without a time takes an envelope made for "0".
        server.Handler = (c, _) => c.Response.WriteAsync(NetSession.Envelope(Uri.EscapeDataString($"{{\"code\":{code},\"updtime\":42,\"rows\":\"a b\"}}"), "0"));

        var first = Call(cb => Network.instance.Post(Url, null, "sheet1", cb));
        // The second reply has code 0, so the caller receives the stored first reply, with code 1
        // and its rows, and the call still counts as a success.
        code = 0;
        var second = Call(cb => Network.instance.Post(Url, null, "sheet1", cb));

        Assert.Equal(1, (int)first.Reply!["code"]!);
        Assert.True(second.Ok);
        Assert.Equal(1, (int)second.Reply!["code"]!);
        Assert.Equal("a b", (string)second.Reply["rows"]!);
        // The cache time is the `updtime` of the stored reply.
        Assert.Equal(42, Network.GetCacheTime("sheet1"));
    }

    [Fact]
    public void Cached_call_without_a_cache_keeps_the_server_object()
    {
        server.Handler = (c, _) => c.Response.WriteAsync(NetSession.Envelope("{\"code\":0}", "0"));

        var result = Call(cb => Network.instance.Post(Url, null, "sheet2", cb));

        Assert.True(result.Ok);
        Assert.Equal(0, (int)result.Reply!["code"]!);
        // A reply with code 0 is not stored, and with no file the cache time reads as 0.
        Assert.False(File.Exists(Path.Combine(App.DataPath, "sheet2")));
        Assert.Equal(0, Network.GetCacheTime("sheet2"));
    }

    [Fact]
    public void Cached_call_that_fails_does_not_read_the_cache()
    {
        // A usable cached reply lies ready, so a failure below shows that the cache is not
        // consulted after a failed request; it stands in for a bad code, not for a lost
        // connection.
        File.WriteAllText(Path.Combine(App.DataPath, "sheet3"), NetSession.Envelope("{\"code\":1}", "0"));
        server.Handler = (c, _) =>
        {
            c.Response.StatusCode = 404;
            return Task.CompletedTask;
        };

        var result = Call(cb => Network.instance.Post(Url, null, "sheet3", cb));

        Assert.False(result.Ok);
        Assert.Equal(ErrorCode.NoNetwork, (int)result.Reply!["errorcode"]!);
    }

    /// <summary>
    /// The keys are a path out of the folder, a path into a subfolder and an empty name. Each call
    /// still succeeds; it just leaves no cache file.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Cache_key_that_is_no_plain_file_name_is_never_written(string key)
    {
        server.Handler = (c, _) => c.Response.WriteAsync(NetSession.Envelope("{\"code\":1}", "0"));

        var result = Call(cb => Network.instance.Post(Url, null, key, cb));

        Assert.True(result.Ok);
        Assert.False(File.Exists(Path.Combine(App.DataPath, "..", "outside")));
        // Searches subfolders too, which covers "a/b"; `log.txt` may lie in the same folder and is
        // ignored.
        Assert.DoesNotContain(Directory.GetFiles(App.DataPath, "*", SearchOption.AllDirectories), f => !f.EndsWith("log.txt"));
    }

    [Fact]
    public void Form_body_is_posted_form_encoded()
    {
        server.Handler = (c, _) => c.Response.WriteAsync("plain");
        string? text = null;

        // The explicit parameter types select the overload whose callback takes the reply as raw
        // text, so "plain" needs no envelope.
        Network.instance.Post(Url, new Dictionary<string, string> { ["gamedata_data"] = "H4sI+/=" }, (bool ok, string t) => text = ok ? t : null);
        Assert.True(frames.RunUntil(() => text is not null));

        Assert.Equal("plain", text);
        // A plus sign sent unescaped in a form body would be read as a space, so this value
        // survives only if it was encoded.
        Assert.Equal("H4sI+/=", server.Requests.Single().Form["gamedata_data"]);
        Assert.StartsWith("api.tm.", server.Requests.Single().Host);
    }

    [Fact]
    public void A_refused_connection_names_the_address_it_was_sent_to_as_well_as_the_url_host()
    {
        // Listening on port 0 lets the system pick a free port; once the listener has stopped, a
        // connection to that port is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        TileTrio.Engine.Web.WebClient.SetResolveTo($"127.0.0.1:{port}");

        // This request is made below `Network` and needs no frames, so the test waits on `IsDone`
        // itself. The URL names no port, hence the 80 expected in the error.
        using var request = TileTrio.Engine.Web.WebRequest.PostForm("http://services.example/api", [], TimeSpan.FromSeconds(2));
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Contains("services.example:80", request.Error);
        Assert.Contains($"127.0.0.1:{port}", request.Error);
    }
}
