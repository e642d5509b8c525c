namespace TileTrio.Services.Endpoints;

/// <summary>Server time and the ends of the current day and week (UTC midnight; weeks end on Monday).</summary>
public static class ServerClock
{
    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static long DayEnd(long now) => (now / 86400 + 1) * 86400;

    public static long WeekEnd(long now)
    {
        var today = DateTimeOffset.FromUnixTimeSeconds(now / 86400 * 86400);
        var daysToMonday = ((int)DayOfWeek.Monday - (int)today.DayOfWeek + 7) % 7;
        return today.AddDays(daysToMonday == 0 ? 7 : daysToMonday).ToUnixTimeSeconds();
    }
}
