using System.Globalization;

namespace TileTrio.Game.UI.Rewards;

/// <summary>How the sign-in screen writes online time: hours, then minutes and seconds with two digits ("1:02:05").</summary>
public static class OnlineTime
{
    public static string Format(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }
}
