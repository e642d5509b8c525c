/*
 * Checks that the log file rolls over on opening and that a file which cannot be written costs one
 * console line and nothing more. The tests redirect the process-wide error stream into a string
 * and work in a temporary folder, both undone in Dispose.
 */
namespace TileTrio.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiletrio-log-").FullName;
    private readonly StringWriter console = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real stream and not
    /// the capturing writer.
    /// </summary>
    private readonly TextWriter previousError = Console.Error;

    public LogFileTests()
    {
        // Keeps ordinary messages off the console, so the captured text contains only the logger's
        // own report.
        Log.ConsoleEnabled = false;
        Console.SetError(console);
    }

    public void Dispose()
    {
        // The file is closed before its folder is deleted, since an open file can block deletion
        // on some platforms.
        Log.CloseFile();
        Console.SetError(previousError);
        Directory.Delete(folder, true);
    }

    public static TheoryData<string> Unwritable() => ["a full disk", "a folder in its place"];

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_never_stops_the_game(string what)
    {
        // The two cases fail at different moments: the device opens normally and fails on writing,
        // while a folder at the log's path makes the opening itself fail.
        if (what == "a full disk")
        {
            // Every write to this device fails with "no space left", as on a full disk.
            Log.Attach(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        }
        else
        {
            var path = Path.Combine(folder, "log.txt");
            Directory.CreateDirectory(path);
            Log.OpenFile(path);
        }

        for (var i = 0; i < 50; i++)
        {
            Log.Error("message " + i);
        }

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("TileTrio: cannot write", line);
        Assert.EndsWith("the log goes to the console only", line.TrimEnd());
    }

    [Fact]
    public void Opening_the_log_keeps_the_previous_file_as_prev()
    {
        var path = Path.Combine(folder, "log.txt");
        Log.OpenFile(path);
        Log.Info("first run");
        // Opened again without closing first, so OpenFile has to finish the current file before
        // moving it aside.
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();

        Assert.Contains("first run", File.ReadAllText(Path.Combine(folder, "log.prev.txt")));
        Assert.DoesNotContain("first run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path));
        Assert.Equal("", console.ToString());
    }
}
