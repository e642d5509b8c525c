/*
 * Checks where DataLocations puts the data, log and legacy folders on each platform, how files
 * leave the legacy folder, and what the help text says. The folder rows go through
 * DataLocations.For with a lookup over a dictionary and a home path, so they depend on no real
 * environment variable. The move test works on real files under a temporary home that each test
 * instance creates and Dispose deletes.
 */
namespace TileTrio.Engine.Tests;

public sealed class DataLocationsTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("tiletrio-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Theory]
    [InlineData(DataLocations.Platform.Linux, null, "/h/.local/share/TileTrio", "/h/.local/state/TileTrio", "/h/.config/TileTrio")]
    [InlineData(DataLocations.Platform.Linux, "/x", "/x/data/TileTrio", "/x/state/TileTrio", "/x/config/TileTrio")]
    [InlineData(DataLocations.Platform.Linux, "relative", "/h/.local/share/TileTrio", "/h/.local/state/TileTrio", "/h/.config/TileTrio")]
    [InlineData(DataLocations.Platform.MacOS, "/x", "/h/Library/Application Support/TileTrio", "/h/Library/Logs/TileTrio", "/h/.config/TileTrio")]
    [InlineData(DataLocations.Platform.Windows, "/x", "/x/roaming/TileTrio", "/x/local/TileTrio/Logs", null)]
    public void Each_platform_has_its_usual_folders_and_only_absolute_variables_count(DataLocations.Platform platform, string? root, string data, string log, string? legacy)
    {
        // A null root gives empty XDG values and "relative" gives paths without a leading slash;
        // both rows expect the defaults under /h. The macOS row has absolute XDG values and still
        // expects folders under /h, so they must have no effect there.
        var variables = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = root is null ? "" : root == "relative" ? "rel/data" : root + "/data",
            ["XDG_STATE_HOME"] = root is null ? "" : root == "relative" ? "rel/state" : root + "/state",
            ["XDG_CONFIG_HOME"] = root is null ? "" : root == "relative" ? "rel/config" : root + "/config",
            ["APPDATA"] = root + "/roaming",
            ["LOCALAPPDATA"] = root + "/local",
        };

        var l = DataLocations.For(platform, v => variables.GetValueOrDefault(v), "/h");

        // Backslashes are turned into slashes so that one set of expected strings holds whichever
        // separator the paths are joined with.
        Assert.Equal((data, log, legacy), (l.Data.Replace('\\', '/'), l.Log.Replace('\\', '/'), l.Legacy?.Replace('\\', '/')));
    }

    [Fact]
    public void The_old_config_folder_is_moved_with_nothing_lost_and_nothing_overwritten()
    {
        // With every variable null, all three folders fall under the temporary home, so the move
        // below touches only files made here.
        var l = DataLocations.For(DataLocations.Platform.Linux, _ => null, home);
        Directory.CreateDirectory(Path.Combine(l.Legacy!, "sub"));
        File.WriteAllText(Path.Combine(l.Legacy!, "PlayerData.dat"), "player");
        File.WriteAllText(Path.Combine(l.Legacy!, "sub", "skins.dat"), "skins");
        File.WriteAllText(Path.Combine(l.Legacy!, "log.txt"), "old log");
        Directory.CreateDirectory(l.Data);
        File.WriteAllText(Path.Combine(l.Data, "log.txt"), "newer log");

        var moved = l.MoveLegacyFiles();

        // Sorted, because the order of the returned paths is not part of the check. They are
        // relative to the legacy folder, and log.txt is missing since it was not moved.
        Assert.Equal(["PlayerData.dat", Path.Combine("sub", "skins.dat")], moved.Order());
        Assert.Equal("player", File.ReadAllText(Path.Combine(l.Data, "PlayerData.dat")));
        Assert.Equal("skins", File.ReadAllText(Path.Combine(l.Data, "sub", "skins.dat")));
        Assert.Equal("newer log", File.ReadAllText(Path.Combine(l.Data, "log.txt")));

        // The file the new folder already had stays in the old one, so the old folder stays too.
        Assert.Equal(["log.txt"], Directory.GetFiles(l.Legacy!).Select(Path.GetFileName));
        Assert.False(Directory.Exists(Path.Combine(l.Legacy!, "sub")));

        // With the clashing file gone, the next call has no file to report but still removes the
        // empty folder; the call after that must cope with no legacy folder at all.
        File.Delete(Path.Combine(l.Legacy!, "log.txt"));
        Assert.Empty(l.MoveLegacyFiles());
        Assert.False(Directory.Exists(l.Legacy));
        Assert.Empty(l.MoveLegacyFiles());
    }

    [Fact]
    public void Help_shows_the_keys_and_the_data_folder_it_would_use()
    {
        var help = DesktopInfo.Help(CommandLine.Parse(["--data-dir", home]));

        Assert.Contains("Arrow keys", help);
        Assert.Contains("Ctrl+Z", help);
        Assert.Contains($"Data folder: {home}", help);
        // The anchors allow three numbers and nothing more, so a suffix such as "-beta" would
        // fail.
        Assert.Matches(@"^TileTrio \d+\.\d+\.\d+$", DesktopInfo.VersionLine);
    }
}
