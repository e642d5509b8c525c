/*
 * Gives a test its own temporary folder and points the process-wide paths and log at it. The
 * constructor creates the folders before it sets the paths, then registers and resets the game's
 * globals; Dispose unhooks the log, puts the overlay back and deletes the folder. The paths are
 * static, so a second sandbox made while one is alive takes them over.
 */
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests;

/// <summary>
/// A fresh data folder and resource overlay for one test, the singletons emptied, and the log recorded.
/// </summary>
public sealed class Sandbox : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the overlay that was
    /// in place before the sandbox set its own.
    /// </summary>
    private readonly string? previousOverlay = Assets.OverlayRoot;

    public Sandbox()
    {
        Root = Directory.CreateTempSubdirectory("tiletrio-test-").FullName;
        DataFolder = Path.Combine(Root, "data");
        Overlay = Path.Combine(Root, "resources");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(Overlay);
        App.DataPath = DataFolder;
        Assets.OverlayRoot = Overlay;
        Log.ConsoleEnabled = false;
        Log.MessageLogged += Record;

        GameBootstrap.RegisterAll();
        RunGlobals.Reset();
    }

    public string Root { get; }

    public string DataFolder { get; }

    public string Overlay { get; }

    public List<(string Text, LogType Type)> Logged { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the log as it stands then.
    /// </summary>
    public IEnumerable<string> Errors => Logged.Where(l => l.Type == LogType.Error).Select(l => l.Text);

    /// <summary>Writes a resource file (path relative to the resources folder) into the overlay.</summary>
    public void AddResource(string path, string text)
    {
        var file = Path.Combine(Overlay, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public string[] DataFiles() => Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        // The flush comes first so that a pending save is dealt with while its folder still
        // exists.
        LevelUseSaver.Flush(followUps: false);
        Log.MessageLogged -= Record;
        Assets.OverlayRoot = previousOverlay;
        Directory.Delete(Root, recursive: true);
    }

    private void Record(string condition, string stackTrace, LogType type)
    {
        // The list is not made for concurrent adds, and messages can be logged from several
        // threads.
        lock (Logged)
        {
            Logged.Add((condition, type));
        }
    }
}
