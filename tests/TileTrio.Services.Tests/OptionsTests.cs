/*
 * Checks how server options are put together from a settings file and the command line, which
 * values are refused, and that the shipped defaults fit the game's own settings. Parsing is tested
 * directly, while the help text is read from a real server process.
 */
using System.Text.Json;

namespace TileTrio.Services.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void The_settings_file_gives_defaults_that_the_command_line_overrides()
    {
        var defaults = ServicesOptions.FromSettingsFile("""{ "port": 6000, "key": "from-file", "replay-window": 60 }""");

        // The file's settings become arguments placed before the typed ones, and a later value
        // wins: "from-command-line" replaces "from-file", while port 6000 stays.
        var options = ServicesOptions.Parse([.. defaults, "--key", "from-command-line", "--db", "Host=127.0.0.1", "--data", "rel"]);

        Assert.Equal((6000, "from-command-line", 60, "Host=127.0.0.1"), (options.Port, options.Key, options.ReplayWindowSeconds, options.Database));
        Assert.Equal(Path.GetFullPath("rel"), options.DataDir);
    }

    /// <summary>
    /// The key is given in each case, so the refusal comes from the tested option. 65536 is one
    /// above the highest port.
    /// </summary>
    [Theory]
    [InlineData("--port", "65536")]
    [InlineData("--port", "-1")]
    [InlineData("--replay-window", "0")]
    [InlineData("--logs-kept", "many")]
    [InlineData("--colour", "blue")]
    public void Bad_options_are_refused(string option, string value) =>
        Assert.Throws<FormatException>(() => ServicesOptions.Parse(["--key", "k", option, value]));

    [Fact]
    public void Without_a_key_the_server_does_not_start() =>
        Assert.Throws<FormatException>(() => ServicesOptions.Parse(["--port", "1"]));

    // A fresh checkout runs the game against the server with no set-up, so the two default keys must agree.
    [Fact]
    public void The_shipped_settings_start_a_server_the_game_can_talk_to()
    {
        var options = ServicesOptions.Load([]);
        // The game's settings are read from the source tree, so this test needs a full checkout.
        var game = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "assets", "Resources", "Config", "QdxFWSettings.json")));

        Assert.Equal(game.RootElement.GetProperty("key").GetString(), options.Key);
        Assert.Equal(game.RootElement.GetProperty("resolveTo").GetString(), "127.0.0.1:" + options.Port);
        Assert.Equal(game.RootElement.GetProperty("timeOffset").GetInt64(), options.TimeOffsetSeconds);
        Assert.Equal("", options.Database);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        using var server = Support.ServerProcess.Run("--help");

        Assert.Equal(0, server.WaitForExit());
        // The space after the name keeps a longer option from passing for a shorter one.
        Assert.All(new[] { "--port", "--key", "--data", "--db", "--replay-window", "--time-offset", "--logs-kept" },
            option => Assert.Contains(option + " ", server.Output, StringComparison.Ordinal));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until the solution file appears; above the root there is
        // no parent, and the search throws.
        while (!File.Exists(Path.Combine(dir.FullName, "TileTrio.slnx")))
        {
            dir = dir.Parent ?? throw new DirectoryNotFoundException("no TileTrio.slnx above the test folder");
        }

        return dir.FullName;
    }
}
