/*
 * Composes the texts that GameProgram.Run prints for --version and --help, working out the paths
 * without creating any folder.
 */
using System.Reflection;
using TileTrio.Game.Desktop;

namespace TileTrio;

/// <summary>What --version and --help print beyond the options.</summary>
public static class DesktopInfo
{
    /// <summary>
    /// Build metadata after the plus sign is cut off: "1.2.0+abc" shows as "1.2.0".
    /// </summary>
    public static string VersionLine =>
        "TileTrio " + (typeof(DesktopInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown");

    public static string Help(CommandLine options)
    {
        var locations = DataLocations.ForThisUser();
        var data = options.DataDir is { } dir ? Path.GetFullPath(dir) : locations.Data;
        // Must follow the same rule as GameProgram.RunGame, which opens the log.
        var log = options.DataDir is null ? Path.Combine(locations.Log, DataLocations.LogFile) : Path.Combine(data, DataLocations.LogFile);
        return $"{CommandLine.Usage}\n{DesktopKeys.Help}\nData folder: {data}\nLog file:    {log}\n";
    }
}
