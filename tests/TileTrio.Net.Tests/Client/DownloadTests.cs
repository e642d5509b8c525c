/*
 * Tests Network.DownloadFile against a server that offers a file of 200,000 bytes: whole, paused,
 * cut off, already complete or missing. The download moves on while FrameDriver runs frames, so
 * each test starts it and then runs frames until a condition holds or a time has passed. The
 * progress callback fills reports, which keeps growing over a second call, and Complete looks at
 * its last entry. What a later call resumes from is the length of the file at target.
 */
using QuendaFW;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class DownloadTests : IAsyncLifetime
{
    private FakeServer server = null!;
    private FrameDriver frames = null!;
    private RangeFileServer files = null!;
    private string target = "";
    private readonly List<(long OnDisk, long Total)> reports = [];

    private static string Url => "http://static.tm.tiletrio.test/files/big.bin";

    public async Task InitializeAsync()
    {
        server = await FakeServer.StartAsync();
        // A generous time-out: a loaded machine may serve loopback slowly, and no test here waits for one.
        NetSession.Use(server.Address, timeoutSeconds: 10);
        frames = new FrameDriver();
        files = new RangeFileServer(server, TileTrio.Services.Endpoints.TestFiles.Content(200_000));
        // The folder sub is not created here, so a fresh download has to make it. Tests that place
        // a file first create it themselves.
        target = Path.Combine(Directory.CreateTempSubdirectory("net-download").FullName, "sub", "big.bin");
    }

    public async Task DisposeAsync()
    {
        frames.Dispose();
        await server.DisposeAsync();
    }

    private void Download() => Network.instance.DownloadFile(Url, target, (onDisk, total) => reports.Add((onDisk, total)));

    private bool Complete => reports.Count > 0 && reports[^1].OnDisk == reports[^1].Total;

    [Fact]
    public void Download_writes_the_whole_file_and_reports_progress()
    {
        Download();

        Assert.True(frames.RunUntil(() => Complete));
        Assert.Equal(files.Content, File.ReadAllBytes(target));
        Assert.True(reports.Count > 1);
        Assert.All(reports, r => Assert.Equal(200_000, r.Total));
        // Sorting must change nothing: the number of bytes on disk never goes back during a
        // download.
        Assert.Equal(reports.Select(r => r.OnDisk).Order(), reports.Select(r => r.OnDisk));
    }

    [Fact]
    public void Pause_stops_after_the_current_chunk_and_a_new_call_resumes_from_the_file_length()
    {
        // The delay per chunk leaves time to set Pause while the file is still incomplete.
        files.ChunkDelayMs = 20;
        Download();
        Assert.True(frames.RunUntil(() => reports.Count > 0));
        Network.instance.Pause = true;
        // Pause lets the current chunk finish. Measuring the length before that chunk is written
        // would give a number that the Range check below does not match.
        frames.RunFor(0.5);
        var paused = new FileInfo(target).Length;
        Assert.InRange(paused, 1, 199_999);
        Assert.False(Complete);

        Network.instance.Pause = false;
        files.ChunkDelayMs = 1;
        Download();

        Assert.True(frames.RunUntil(() => Complete));
        // The range starts at the first missing byte. Its end is the total length, one past the
        // last index 199,999, and HTTP lets a server cut such an end back.
        Assert.Equal("bytes=" + paused + "-200000", server.Requests.Last(r => r.Method == "GET").Range);
        Assert.Equal(files.Content, File.ReadAllBytes(target));
    }

    [Fact]
    public void Dropped_connection_keeps_the_partial_file_and_the_next_call_completes_it()
    {
        files.DropAfter = 50_000;
        Download();
        Assert.True(frames.RunUntil(() => files.Gets == 1));

        frames.RunFor(0.5);
        Assert.False(Complete);

        // The drop resets the connection, which may discard the last bytes still in flight: what reached the disk
        // is a true beginning of the file, at most what the server sent before it dropped.
        var partial = File.ReadAllBytes(target);
        Assert.InRange(partial.Length, 1, 50_000);
        Assert.Equal(files.Content[..partial.Length], partial);

        files.DropAfter = null;
        Download();

        Assert.True(frames.RunUntil(() => Complete));
        Assert.Equal(files.Content, File.ReadAllBytes(target));
    }

    [Fact]
    public void Server_that_ignores_the_range_restarts_the_file_instead_of_appending()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The 1,000 correct bytes make the client ask for the rest, but the server sends
        // everything from byte 0. Appending would give 201,000 bytes with the beginning doubled.
        File.WriteAllBytes(target, files.Content[..1000]);
        files.IgnoreRange = true;

        Download();

        Assert.True(frames.RunUntil(() => Complete));
        Assert.Equal(files.Content, File.ReadAllBytes(target));
    }

    [Fact]
    public void File_already_complete_is_reported_once_without_a_get()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, files.Content);

        Download();
        frames.RunUntil(() => reports.Count > 0);
        // The extra frames give a second report or a late GET time to appear before both are ruled
        // out.
        frames.RunFor(0.3);

        Assert.Equal([(200_000L, 200_000L)], reports);
        Assert.Equal(0, files.Gets);
    }

    [Fact]
    public void Failing_head_ends_the_download_without_a_callback()
    {
        // Every request gets 404, so the length is never learned. The caller is not told: no
        // report comes and no file is made.
        server.Handler = (c, _) =>
        {
            c.Response.StatusCode = 404;
            return Task.CompletedTask;
        };

        Download();
        frames.RunFor(0.5);

        Assert.Empty(reports);
        Assert.False(File.Exists(target));
    }
}
