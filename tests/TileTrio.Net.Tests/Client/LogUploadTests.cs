/*
 * Follows a logged error through the installed network module to a local fake server and checks
 * what arrives there and how often. Each test sets the server's handler, logs, and then runs
 * frames until the expected uploads have come in. Most run on for a while afterwards, since a
 * surplus upload would show up only later. The cases cover masking, cutting of long reports,
 * retries and a service that hangs.
 */
using Microsoft.AspNetCore.Http;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class LogUploadTests : IAsyncLifetime
{
    private FakeServer server = null!;
    private FrameDriver frames = null!;

    public async Task InitializeAsync()
    {
        server = await FakeServer.StartAsync();
        NetSession.Use(server.Address, timeoutSeconds: 2);
        NetModule.Register();
        frames = new FrameDriver(NetModule.Install);
    }

    public async Task DisposeAsync()
    {
        frames.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Counts log uploads alone, so other requests that reach the fake server do not disturb the
    /// numbers.
    /// </summary>
    private int Uploads => server.Requests.Count(r => r.PathAndQuery.Contains("zsly.php?act=log&"));

    [Fact]
    public void Error_is_uploaded_with_the_logged_fields_and_redacted_secrets()
    {
        // The reply envelope is built with the request's own `time` field, so it matches the
        // request it answers.
        server.Handler = (c, r) => c.Response.WriteAsync(NetSession.Envelope("{\"code\":1}", r.Field("time")));
        Network.instance.userdata.secret = "s3cr3t-value";

        Log.Error("login failed: pass=hunter22&x=1 secret s3cr3t-value key " + NetSession.Key);
        Assert.True(frames.RunUntil(() => Uploads == 1));
        // Runs on after the first upload so that a second one would be counted below.
        frames.RunFor(0.3);

        var upload = server.Requests.Single(r => r.PathAndQuery.Contains("zsly.php?act=log&"));
        Assert.Equal(1, Uploads);
        Assert.StartsWith("api.tm.", upload.Host);
        Assert.Equal("2", upload.Field("sdk"));
        Assert.Equal("com.tiletrio.desktop", upload.Field("pname"));
        var log = upload.Field("log");
        Assert.Contains("Error: login failed: pass=***&x=1 secret *** key ***", log);
        Assert.DoesNotContain("hunter22", log);
        Assert.DoesNotContain(NetSession.Key, log);
    }

    [Fact]
    public void A_long_report_is_cut_without_splitting_a_character()
    {
        server.Handler = (c, r) => c.Response.WriteAsync(NetSession.Envelope("{\"code\":1}", r.Field("time")));

        // The report opens with the device block; the message is placed so the cut falls inside an emoji, then after one.
        var before = LogReport.DeviceBlock().Length + "\nError: ".Length;
        // An emoji takes two UTF-16 units. With `split` true the filler leaves one unit before the
        // limit, half an emoji, which is dropped, so the report ends in "…". With false it leaves
        // two, one emoji fits, and the end is "😀…". The forty emojis make both messages longer
        // than the limit.
        foreach (var split in new[] { true, false })
        {
            var filler = Network.MaxLogReportLength - before - (split ? 1 : 2);
            Log.Error(new string('a', filler) + string.Concat(Enumerable.Repeat("😀", 40)));
        }

        Assert.True(frames.RunUntil(() => Uploads == 2));

        // The two uploads may arrive in either order, so the endings are sorted; ordinal order
        // puts "…" before the emoji. What follows the last filler letter is the part around the
        // cut.
        var endings = server.Requests.Where(r => r.PathAndQuery.Contains("zsly.php?act=log&"))
            .Select(r => r.Field("log")).Select(log => log[(log.LastIndexOf('a') + 1)..]).Order(StringComparer.Ordinal);
        Assert.Equal(["…", "😀…"], endings);
    }

    [Fact]
    public void Uploader_failures_are_not_uploaded_again()
    {
        // Every answer is a tampered envelope: the uploader logs its error lines, which must not start new uploads.
        server.Handler = (c, _) => c.Response.WriteAsync("{\"code\":1}|&&|0000");

        Log.Error("the one real error");
        Assert.True(frames.RunUntil(() => Uploads >= 1));
        // Gives the uploader's own error lines, and any retry, time to cause another request.
        frames.RunFor(1.0);

        Assert.Equal(1, Uploads);
    }

    [Fact]
    public void Unreachable_log_service_is_tried_six_times_and_then_left_alone()
    {
        server.Handler = (c, _) =>
        {
            c.Response.StatusCode = 502;
            return Task.CompletedTask;
        };

        Log.Error("the one real error");
        Assert.True(frames.RunUntil(() => Uploads >= 6));
        // Six requests are the first try and five repeats; the extra second would reveal a
        // seventh.
        frames.RunFor(1.0);

        Assert.Equal(6, Uploads);
    }

    [Fact]
    public void Errors_logged_while_the_log_service_never_answers_leave_the_frames_running()
    {
        // The handler ends when the client drops the connection, so no request is left waiting on
        // the server for good.
        server.Handler = (c, _) => Task.Delay(Timeout.Infinite, c.RequestAborted);
        for (var i = 0; i < 50; i++)
        {
            // The number makes each text different, because an exact repeat in a row is uploaded
            // just once.
            Log.Error("failure " + i);
        }

        var before = frames.Frames;
        // One second is shorter than the two-second time-out, so no upload has failed and been
        // retried yet, and the count below is exactly fifty.
        frames.RunFor(1.0);

        // Fifty uploads hang on the socket; a frame still takes about the millisecond the driver sleeps.
        Assert.True(frames.Frames - before > 100, $"only {frames.Frames - before} frames in a second");
        Assert.Equal(50, Uploads);
    }
}
