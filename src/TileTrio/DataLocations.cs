using TileTrio.Engine;

namespace TileTrio;

/// <summary>
/// Where the game keeps its files when no --data-dir is given: each platform's usual per-user place. On Linux game
/// data under $XDG_DATA_HOME/TileTrio (~/.local/share) and the log under $XDG_STATE_HOME/TileTrio (~/.local/state);
/// on Windows %APPDATA%\TileTrio and its Logs folder under %LOCALAPPDATA%\TileTrio; on macOS Application Support
/// and Logs in ~/Library. Earlier versions kept everything in the config folder (~/.config/TileTrio); those files
/// are moved over on first start (on Windows the old folder is the new one).
/// </summary>
public sealed record DataLocations(string Data, string Log, string? Legacy)
{
    public const string AppFolder = "TileTrio";
    public const string LogFile = "log.txt";

    public static DataLocations ForThisUser() => For(
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folders for a platform, from its environment and the home folder (tests give their own).</summary>
    public static DataLocations For(Platform platform, Func<string, string?> environment, string home)
    {
        string FromEnvironment(string name, params string[] fallback)
        {
            var value = environment(name);
            return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
        }

        switch (platform)
        {
            case Platform.Windows:
                var roaming = FromEnvironment("APPDATA", "AppData", "Roaming");
                var local = FromEnvironment("LOCALAPPDATA", "AppData", "Local");
                return new DataLocations(Path.Combine(roaming, AppFolder), Path.Combine(local, AppFolder, "Logs"), null);
            case Platform.MacOS:
                return new DataLocations(
                    Path.Combine(home, "Library", "Application Support", AppFolder),
                    Path.Combine(home, "Library", "Logs", AppFolder),
                    Path.Combine(home, ".config", AppFolder));
            default:
                return new DataLocations(
                    Path.Combine(FromEnvironment("XDG_DATA_HOME", ".local", "share"), AppFolder),
                    Path.Combine(FromEnvironment("XDG_STATE_HOME", ".local", "state"), AppFolder),
                    Path.Combine(FromEnvironment("XDG_CONFIG_HOME", ".config"), AppFolder));
        }
    }

    /// <summary>
    /// Moves the files of the old folder into the data folder. A file the data folder already has stays where it
    /// is in the old folder (nothing is overwritten or lost); the old folder goes once it is empty. Returns what
    /// was moved, for the log.
    /// </summary>
    public List<string> MoveLegacyFiles()
    {
        var moved = new List<string>();
        if (Legacy is null || !Directory.Exists(Legacy) || SamePlace(Legacy, Data))
        {
            return moved;
        }

        foreach (var source in Directory.EnumerateFiles(Legacy, "*", SearchOption.AllDirectories).ToList())
        {
            var relative = Path.GetRelativePath(Legacy, source);
            var target = Path.Combine(Data, relative);
            if (File.Exists(target))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);

            // Copied whole under a temporary name first, so a move that stops halfway leaves the old file in place.
            var temp = target + ".moving";
            File.Copy(source, temp, overwrite: true);
            File.Move(temp, target);
            File.Delete(source);
            moved.Add(relative);
        }

        RemoveEmptyFolders(Legacy);
        return moved;
    }

    /// <summary>Prepares the folders for a run without --data-dir: moves old files and opens the log.</summary>
    public void Apply()
    {
        Directory.CreateDirectory(Data);
        List<string> moved;
        try
        {
            moved = MoveLegacyFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = [];
            Engine.Log.Warning($"could not move the files of {Legacy} to {Data}: {e.Message}; the rest stays there");
        }

        App.DataPath = Data;
        Directory.CreateDirectory(Log);
        Engine.Log.OpenFile(Path.Combine(Log, LogFile));
        if (moved.Count > 0)
        {
            Engine.Log.Info($"moved {moved.Count} files from {Legacy} to {Data}: {string.Join(", ", moved)}");
        }
    }

    private static void RemoveEmptyFolders(string folder)
    {
        foreach (var sub in Directory.EnumerateDirectories(folder))
        {
            RemoveEmptyFolders(sub);
        }

        if (!Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Directory.Delete(folder);
        }
    }

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }
}
