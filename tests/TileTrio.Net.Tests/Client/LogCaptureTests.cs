/*
 * Checks which log messages become uploaded reports, what text such a report holds, and how the
 * server clock moves with the frames. The tests feed `Capture` directly or log through `Log`, and
 * read the results from a list put in place of the real upload. `FrameDriver` steps the frames by
 * hand, which matters for messages from other threads and for the clock.
 */
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class LogCaptureTests : IDisposable
{
    private readonly FrameDriver frames;
    private readonly QdxFW fw;
    private readonly List<string> uploads = [];

    public LogCaptureTests()
    {
        NetSession.Use("127.0.0.1:9");
        frames = new FrameDriver();
        fw = Network.GetQdxFW();
        // With the list as upload target a report is readable as soon as `Capture` returns,
        // without a server.
        fw.Upload = uploads.Add;
    }

    public void Dispose() => frames.Dispose();

    [Fact]
    public void Errors_and_exceptions_carry_the_device_block_asserts_do_not()
    {
        fw.Capture("broken", "at A()", LogType.Error);
        fw.Capture("thrown", "at B()", LogType.Exception);
        fw.Capture("violated", "at C()", LogType.Assert);

        Assert.Equal(3, uploads.Count);
        Assert.Equal(LogReport.DeviceBlock() + "\nError: broken\nstack trace: at A()", uploads[0]);
        Assert.Equal(LogReport.DeviceBlock() + "\nException: thrown\nstack trace: at B()", uploads[1]);
        Assert.Equal("Assert: violated\nstack trace: at C()", uploads[2]);
        Assert.StartsWith("deviceName: ", uploads[0]);
        Assert.Contains("\noperatingSystem:", uploads[0]);
    }

    [Fact]
    public void Warnings_plain_messages_and_empty_messages_are_not_uploaded()
    {
        fw.Capture("careful", "at A()", LogType.Warning);
        fw.Capture("hello", "", LogType.Log);
        fw.Capture("", "", LogType.Error);

        Assert.Empty(uploads);
    }

    [Fact]
    public void An_exact_repeat_is_uploaded_once_but_another_type_again()
    {
        fw.Capture("same", "at A()", LogType.Error);
        fw.Capture("same", "at A()", LogType.Error);
        fw.Capture("same", "at A()", LogType.Assert);
        // A repeat is judged against the report just before it: Error, Error, Assert, Error gives
        // three uploads, because the last Error follows an Assert.
        fw.Capture("same", "at A()", LogType.Error);

        Assert.Equal(3, uploads.Count);
    }

    [Fact]
    public void Stack_trace_is_left_out_when_switched_off()
    {
        fw.bIsShowStackTrace = false;

        fw.Capture("broken", "at A()", LogType.Error);

        // The label stays and only the trace after it is dropped.
        Assert.EndsWith("\nError: broken\nstack trace: ", uploads.Single());
    }

    [Fact]
    public void Messages_of_the_debug_log_are_captured_also_from_other_threads()
    {
        Log.Error("from the frame thread");
        var worker = new Thread(() => Log.Error("from a worker"));
        worker.Start();
        worker.Join();
        // The worker has finished by now, yet its message waits for the next frame; the frame
        // thread's own message went out at once.
        Assert.Single(uploads);

        frames.Frame();

        Assert.Equal(2, uploads.Count);
        Assert.Contains("Error: from a worker", uploads[1]);
    }

    [Fact]
    public void Server_clock_adds_at_most_one_second_per_frame()
    {
        Network.instance.cursertime = 1000;

        // 2.5 seconds move the clock from 1000 to 1001 and leave 1.5 in `lastdelta`; the next
        // frame, of zero length, takes one more second and leaves 0.5.
        frames.Frame(2.5f);
        Assert.Equal(1001, Network.instance.cursertime);
        Assert.Equal(1.5f, fw.lastdelta, 3);

        frames.Frame(0f);
        Assert.Equal(1002, Network.instance.cursertime);
        Assert.Equal(0.5f, fw.lastdelta, 3);
    }
}
