/*
 * Checks option parsing on its own, then whole runs through GameProgram.Run, which are judged by
 * exit code and by the text in log.txt or on the error stream. The tests that run a script work in
 * a random temp folder and delete it afterwards. Those that capture the error stream put the old
 * one back in a finally block, because the console is shared by the whole process.
 */
namespace TileTrio.Engine.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_in_the_usage_text_parses()
    {
        var c = CommandLine.Parse(["--data-dir", "/tmp/x", "--headless", "--seconds", "2.5", "--frames", "10", "--seed", "-3",
            "--script", "s.txt", "--screenshot", "a.png", "--window", "800x600", "--fullscreen", "--mute", "--sdk", "sdk.json", "--scene", "engine-demo",
            "--clock", "2026-03-01T09:00:00"]);
        Assert.Equal(("/tmp/x", true, 2.5, 10L, -3), (c.DataDir, c.Headless, c.Seconds!.Value, c.Frames!.Value, c.Seed!.Value));
        Assert.Equal(("s.txt", "a.png", 800, 600), (c.ScriptFile, c.Screenshot, c.WindowWidth, c.WindowHeight));
        Assert.Equal((true, true, "sdk.json", "engine-demo"), (c.Fullscreen, c.Mute, c.SdkFile, c.Scene));
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0), c.Clock);
        // This list is kept by hand: a new option has to be added here and to the arguments above.
        // The account option is checked in its own test.
        foreach (var option in new[] { "--clock", "--data-dir", "--headless", "--seconds", "--frames", "--seed", "--script", "--screenshot", "--window", "--fullscreen", "--mute", "--sdk", "--scene" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }

    /// <summary>
    /// Each case gives a fragment of the expected message. February 30 is well formed but no real
    /// date, so the clock option has to check the calendar as well as the pattern.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--seconds" }, "needs a value")]
    [InlineData(new[] { "--seconds", "-1" }, "needs a number of seconds")]
    [InlineData(new[] { "--window", "big" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--frames", "1.5" }, "whole number")]
    [InlineData(new[] { "--clock", "tomorrow" }, "needs a local time such as 2026-03-01T09:00:00")]
    [InlineData(new[] { "--clock", "2026-02-30T09:00:00" }, "needs a local time")]
    public void Bad_options_are_one_line_errors(string[] args, string message)
    {
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_program_exits_with_2_for_bad_options_and_3_for_a_bad_script()
    {
        Assert.Equal(GameProgram.ExitUsage, GameProgram.Run(["--nope"]));
        var dir = Path.Combine(Path.GetTempPath(), "tt-cli-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(dir, "s.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(script, "wait 0.1\ntap Nowhere/Button\n");
        try
        {
            Assert.Equal(GameProgram.ExitScript, GameProgram.Run(["--headless", "--scene", "engine-demo", "--data-dir", dir, "--script", script]));
            Assert.Contains("script line 2", File.ReadAllText(Path.Combine(dir, "log.txt")));
            // The same folder and scene without a script end normally after one second, which
            // shows that the failure above came from the script.
            Assert.Equal(GameProgram.ExitOk, GameProgram.Run(["--headless", "--scene", "engine-demo", "--data-dir", dir, "--seconds", "1"]));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_account_at_start_takes_its_password_from_the_environment_only()
    {
        Assert.Equal("ann", CommandLine.Parse(["--account", "ann"]).Account);
        Assert.Contains("--account", CommandLine.Usage);
        var errors = new StringWriter();
        var stderr = Console.Error;
        // The variable is cleared for the run, because a value set on the developer's machine
        // would keep the missing-password error from appearing. The old value is put back
        // afterwards; if there was none, setting null removes the variable again.
        var password = Environment.GetEnvironmentVariable(Bootstrap.PasswordVariable);
        Console.SetError(errors);
        Environment.SetEnvironmentVariable(Bootstrap.PasswordVariable, null);
        try
        {
            Assert.Equal(GameProgram.ExitUsage, GameProgram.Run(["--headless", "--account", "ann", "--seconds", "1"]));
            Assert.Contains(Bootstrap.PasswordVariable, errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Bootstrap.PasswordVariable, password);
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void A_dump_into_a_folder_is_a_script_error_and_a_missing_script_file_names_its_option()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tt-cli-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(dir, "s.txt");
        Directory.CreateDirectory(dir);
        // The dump target is the folder itself, which cannot be written as a file. The failure
        // must come back as a script error with its line number and not as an unhandled exception.
        File.WriteAllText(script, $"dump {dir}\n");
        var errors = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(GameProgram.ExitScript, GameProgram.Run(["--headless", "--scene", "engine-demo", "--data-dir", dir, "--script", script]));
            Assert.Contains("script line 1", errors.ToString());

            var missing = Path.Combine(dir, "missing.txt");
            // A script that cannot be found counts as wrong usage, not as a script error, since
            // there is no script line to blame.
            Assert.Equal(GameProgram.ExitUsage, GameProgram.Run(["--headless", "--data-dir", dir, "--script", missing]));
            // The writer still holds the output of the first run, so the check looks for the
            // option together with the missing path, which can come from this run alone.
            Assert.Contains("--script " + missing, errors.ToString());
        }
        finally
        {
            Console.SetError(stderr);
            Directory.Delete(dir, true);
        }
    }
}
