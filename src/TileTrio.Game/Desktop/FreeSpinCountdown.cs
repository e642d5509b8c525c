using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Desktop;

/// <summary>
/// The start of the prize wheel's four-hour countdown (<see cref="DataManager.dtCDTime"/>), kept in the desktop
/// settings file so a restart neither gives the free spin back nor starts the wait again; the player record keeps
/// exactly its own members.
/// </summary>
public static class FreeSpinCountdown
{
    /// <summary>Reads the kept start; none kept is the start of time, so no wait is owed.</summary>
    public static void Restore() => DataManager.Instance.dtCDTime = DesktopSettings.Current.FreeSpinCountdownFrom ?? default;

    /// <summary>The countdown starts now.</summary>
    public static void Start()
    {
        var now = Clock.Now;
        DataManager.Instance.dtCDTime = now;
        var settings = DesktopSettings.Current;
        settings.FreeSpinCountdownFrom = now;
        settings.Save();
    }

    /// <summary>Play starts the countdown only when no countdown was ever started, or a relaunch would restart the wait.</summary>
    public static void StartIfNone()
    {
        if (DataManager.Instance.dtCDTime == default)
        {
            Start();
        }
    }
}
