using System.Text.Json;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Desktop;

/// <summary>
/// The desktop edition's own choices, kept apart from the player record so that the record stays as every other
/// edition writes it: a small JSON file in the data folder, written whole and atomically.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";

    private static readonly JsonSerializerOptions format = new() { WriteIndented = true };
    private static DesktopSettings? current;
    private static string? currentFile;

    /// <summary>Each deal, reshuffle and revive is drawn again until the solver finds a way to win it.</summary>
    public bool EveryDealWinnable { get; set; } = true;

    /// <summary>The window's last place and size in screen pixels; absent before the first run ends.</summary>
    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    public bool Fullscreen { get; set; }

    public static string FilePath => Path.Combine(App.DataPath, FileName);

    /// <summary>The settings of the data folder in use, read once per folder.</summary>
    public static DesktopSettings Current
    {
        get
        {
            var file = FilePath;
            if (current is null || currentFile != file)
            {
                current = Load(file);
                currentFile = file;
            }

            return current;
        }
    }

    /// <summary>The file's settings, or the defaults when it is missing or unreadable (the bad file is left as it is).</summary>
    public static DesktopSettings Load(string file)
    {
        if (!File.Exists(file))
        {
            return new DesktopSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllBytes(file)) ?? new DesktopSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read {file}: {e.Message}; using the default desktop settings");
            return new DesktopSettings();
        }
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(this, format));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save {FilePath}: {e.Message}");
        }
    }
}
