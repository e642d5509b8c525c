using System.Globalization;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// The daily tasks are built afresh once per calendar day, on the first start screen of that day. The day they were
/// built is kept in the desktop settings file, so a relaunch on the same day keeps progress and unclaimed rewards.
/// </summary>
public static class DailyTaskDay
{
    private const string DayFormat = "yyyy-MM-dd";

    public static void RebuildIfNewDay()
    {
        var settings = DesktopSettings.Current;
        var today = Clock.Now.ToString(DayFormat, CultureInfo.InvariantCulture);
        if (settings.TasksBuiltOn == today)
        {
            return;
        }

        // A folder from before the day was kept: the tasks were last built on the day the board last counted.
        var builtToday = settings.TasksBuiltOn is null && UniversalTool.IsToday(DataManager.Instance.playerData.lastSignDate);
        if (!builtToday)
        {
            DataManager.Instance.GetAllTask();
            SaveData.SaveTaskData();
        }

        settings.TasksBuiltOn = today;
        settings.Save();
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
    }
}
