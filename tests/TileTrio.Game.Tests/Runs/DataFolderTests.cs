/*
 * Tests how the program accepts, refuses and holds its data folder. Run starts the program in this
 * process for one frame and returns the exit code and the error text, which the tests compare with
 * the state of the folder. The folder is held once by DataFolder.Open in this process and once by
 * a real child process. Each test works in its own Sandbox, removed by Dispose.
 */
using System.Text;

namespace TileTrio.Game.Tests.Runs;

public sealed class DataFolderTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>Runs the program for one frame on the data folder and returns its exit code and what it wrote to stderr.</summary>
    private static (int Exit, string Errors) Run(string dataFolder)
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // The tuple is evaluated from left to right, so the error text is read after the run
            // has ended. Console.Error belongs to the whole process and is put back even if the
            // run throws.
            return (GameProgram.Run(["--headless", "--scene", "engine-demo", "--frames", "1", "--data-dir", dataFolder]), errors.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    /// <summary>
    /// The static table cannot know the sandbox path, so "file" and "long:" are markers which the
    /// test turns into real paths. The other folders are passed as they stand.
    /// </summary>
    public static TheoryData<string, string, string> BadFolders() => new()
    {
        { "a file", "file", "is a file, not a folder" },
        { "under /proc", "/proc/tiletrio-data", "cannot create the data folder /proc/tiletrio-data" },
        { "an existing folder under /proc", "/proc/self", "cannot write in the data folder /proc/self" },
        { "a folder of the kernel", "/sys/kernel", "cannot write in the data folder /sys/kernel" },
        { "a name of 256 bytes", "/tmp/" + new string('n', 256), "the data folder path is too long: /tmp/nnn" },
        { "a path one byte too long", "long:" + (DataFolder.MaxPathBytes + 1), "the data folder path is too long" },
        { "empty", "", "the data folder path is empty" },
        { "blank", "  ", "the data folder path is empty" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void An_unusable_data_folder_is_one_line_and_exit_2_before_anything_starts(string what, string folder, string message)
    {
        if (folder == "file")
        {
            folder = Path.Combine(sandbox.Root, "a-file");
            File.WriteAllText(folder, "not a folder");
        }
        else if (folder.StartsWith("long:"))
        {
            folder = PathOfLength(int.Parse(folder[5..]));
        }

        var (exit, errors) = Run(folder);

        Assert.Equal(GameProgram.ExitUsage, exit);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("TileTrio: ", line);
        Assert.Contains(message, line);
        // The limit makes sure a long path is cut in the message. The 256-byte name alone gives a
        // path of 261 characters, and with the 44 before it the line would reach 305.
        Assert.True(line.Length < 300, what);
        Assert.False(File.Exists(Path.Combine(sandbox.Root, "log.txt")));
    }

    [Theory]
    [InlineData("a name of 255 bytes")]
    [InlineData("a path at the limit")]
    public void Long_paths_within_the_limits_are_used(string what)
    {
        // Both cases sit exactly on a limit whose next byte is refused in BadFolders.
        var folder = what == "a path at the limit" ? PathOfLength(DataFolder.MaxPathBytes) : Path.Combine(sandbox.Root, new string('n', 255));

        var (exit, errors) = Run(folder);

        Assert.Equal((GameProgram.ExitOk, ""), (exit, errors));
        Assert.True(File.Exists(Path.Combine(folder, "log.txt")));
    }

    /// <summary>
    /// Pads the sandbox path with names short enough to be valid, so that only the total length is
    /// under test. With 250 bytes to go, the first round adds a slash and 200 letters, the second a
    /// slash and 47, and the last byte is added after the loop. The final check also fails if the
    /// sandbox path holds characters of more than one byte.
    /// </summary>
    private string PathOfLength(int bytes)
    {
        var path = new StringBuilder(sandbox.Root);
        while (bytes - path.Length > 1)
        {
            path.Append('/').Append('d', Math.Min(200, bytes - path.Length - 1));
        }

        // One byte short: the last name takes it.
        path.Append('d', bytes - path.Length);

        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(path.ToString()));
        return path.ToString();
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_is_refused_until_the_first_has_ended()
    {
        using (DataFolder.Open(sandbox.DataFolder))
        {
            var (exit, errors) = Run(sandbox.DataFolder);
            Assert.Equal(GameProgram.ExitUsage, exit);
            Assert.Contains("is in use by another TileTrio", errors);
            // A missing log shows that the refusal comes before the second instance writes into
            // the folder.
            Assert.False(File.Exists(Path.Combine(sandbox.DataFolder, "log.txt")));
        }

        Assert.Equal(GameProgram.ExitOk, Run(sandbox.DataFolder).Exit);
    }

    [Fact]
    public void A_game_running_in_another_process_holds_its_folder()
    {
        var ready = Path.Combine(sandbox.Root, "ready.json");
        using var game = GameRun.Start(sandbox.DataFolder, $"dump {ready}\nwait 100000\n", new StringBuilder());
        // The dump file signals that the game is up. The loop waits at most 600 times 100 ms, a
        // minute, and stops early if the process has ended.
        for (var i = 0; i < 600 && !File.Exists(ready) && !game.HasExited; i++)
        {
            Thread.Sleep(100);
        }

        try
        {
            Assert.True(File.Exists(ready), "the game did not start");
            var (exit, errors) = Run(sandbox.DataFolder);
            Assert.Equal(GameProgram.ExitUsage, exit);
            Assert.Contains("is in use by another TileTrio", errors);
        }
        finally
        {
            // The child is ended even when a check fails, and waiting for its exit lets go of the
            // folder before the last run needs it.
            GameRun.Signal(game, "TERM");
            game.WaitForExit(60_000);
        }

        Assert.Equal(GameProgram.ExitOk, Run(sandbox.DataFolder).Exit);
    }

    [Fact]
    public void The_log_of_the_previous_run_is_kept_beside_the_new_one()
    {
        Run(sandbox.DataFolder);
        // The added line marks the first log, so it can be recognised after the second run has
        // moved it aside.
        File.AppendAllText(Path.Combine(sandbox.DataFolder, "log.txt"), "the first run's last words\n");

        Run(sandbox.DataFolder);

        Assert.Contains("the first run's last words", File.ReadAllText(Path.Combine(sandbox.DataFolder, "log.prev.txt")));
        Assert.DoesNotContain("the first run's last words", File.ReadAllText(Path.Combine(sandbox.DataFolder, "log.txt")));
    }
}
