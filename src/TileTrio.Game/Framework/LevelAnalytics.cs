using System.Globalization;
using QuendaSDK;
using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>The analytics of a level's entry, pass or failure: both level events and the custom event of its template.</summary>
public static class LevelAnalytics
{
    /// <param name="template">A custom event name with "%a" for the level and "%b" for the real level.</param>
    public static void Send(PlayerData player, EventValue value, string template) => Send(player.level, player.realLv, value, template);

    /// <param name="levelFile">The real level: the number of the level file played.</param>
    public static void Send(int playerLevel, int levelFile, EventValue value, string template)
    {
        var level = playerLevel.ToString(CultureInfo.InvariantCulture);
        var real = levelFile.ToString(CultureInfo.InvariantCulture);
        QuendaApp.LevelEvent(level, value);
        QuendaApp.LevelEvent("L" + real, value);
        QuendaApp.CustomEvent(template.Replace("%a", level).Replace("%b", real), "1");
    }
}
