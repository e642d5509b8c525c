/*
 * Checks the two ways AudioStart.Open ends without a backend: no device is found, or the player
 * asked for mute. Both return null and leave AudioSystem muted, but just the first writes a log
 * line. The fixture records log lines and puts the static audio state back afterwards.
 */
using TileTrio.Engine.Audio;
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class AudioStartTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> lines = [];

    public AudioStartTests()
    {
        RunGlobals.Reset();
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        AudioSystem.Backend = null;
        AudioSystem.Muted = false;
    }

    private void Record(string text, string stack, LogType type) => lines.Add((text, type));

    [Fact]
    public void Without_a_device_the_game_starts_muted_with_one_plain_log_line_that_the_console_does_not_show()
    {
        var console = new StringWriter();
        var (oldOut, oldError, oldThreshold) = (Console.Out, Console.Error, Log.ConsoleThreshold);
        Console.SetOut(console);
        Console.SetError(console);
        Log.ConsoleThreshold = LogType.Warning;
        try
        {
            // The opener returns null to act as a machine without a device, and the last argument
            // supplies the 35 that the log line must mention.
            Assert.Null(AudioStart.Open(mute: false, () => null, () => 35));
        }
        finally
        {
            Log.ConsoleThreshold = oldThreshold;
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.True(AudioSystem.Muted);
        var line = Assert.Single(lines);
        Assert.Equal(LogType.Log, line.Type);
        Assert.StartsWith(AudioStart.NoDevice, line.Text);
        Assert.Contains("35 messages", line.Text);
        Assert.Equal("", console.ToString());
    }

    [Fact]
    public void Mute_opens_no_device_and_says_nothing()
    {
        // The opener throws, so the test fails if mute still tries to open a device.
        Assert.Null(AudioStart.Open(mute: true, () => throw new InvalidOperationException("no device is opened when muted")));
        Assert.True(AudioSystem.Muted);
        Assert.Empty(lines);
    }
}
