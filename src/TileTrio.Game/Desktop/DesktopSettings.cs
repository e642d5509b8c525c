using System.Text.Json.Serialization.Metadata;
using TileTrio.Game.Data;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Desktop;

/// <summary>
/// The desktop edition's own choices, kept apart from the player record so that the record stays as every other
/// edition writes it: a small JSON file in the data folder, written whole and atomically.
/// </summary>
public sealed class DesktopSettings : IJsonRecord<DesktopSettings>
{
    public const string FileName = "desktop-settings.json";

    private static readonly DataFolderFile<DesktopSettings> file = new(FileName);

    /// <summary>Each deal, reshuffle and revive is drawn again until the solver finds a way to win it.</summary>
    public bool EveryDealWinnable { get; set; } = true;

    /// <summary>The window's last place and size in screen pixels; absent before the first run ends.</summary>
    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Where the monitor that full screen last filled lies on the desktop.</summary>
    public int? FullscreenMonitorX { get; set; }

    public int? FullscreenMonitorY { get; set; }

    /// <summary>When the prize wheel's free-spin countdown last started (local time); absent before the first.</summary>
    public DateTime? FreeSpinCountdownFrom { get; set; }

    /// <summary>The local day (yyyy-MM-dd) the daily tasks were last built on.</summary>
    public string? TasksBuiltOn { get; set; }

    /// <summary>The wheel prize drawn by the last spin while it is not paid yet.</summary>
    public WheelPrize? WheelPrizeOwed { get; set; }

    public static JsonTypeInfo<DesktopSettings> JsonInfo => DataFolderJson.Default.DesktopSettings;

    public static string FilePath => file.FilePath;

    /// <summary>The settings of the data folder in use.</summary>
    public static DesktopSettings Current => file.Current;

    public void Save() => JsonStore.Save(FilePath, this);
}
