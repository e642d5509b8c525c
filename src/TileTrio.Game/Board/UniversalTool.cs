using System.Globalization;
using System.Text.RegularExpressions;
using TileTrio.Engine;

namespace TileTrio.Game.Board;

/// <summary>Small shared helpers: the list shuffle, the same-day test, the 3-in-10 draw, a regex splitter.</summary>
public static class UniversalTool
{
    public const string DateFormat = "yyyy-MM-dd-HH:mm:ss";

    /// <summary>A new list with the same elements in random order; the input is left alone.</summary>
    public static List<T> RandomSortList<T>(IReadOnlyList<T> list) => RandomSortList(list, GameRandom.Shuffles);

    /// <summary>The same shuffle on a given generator: each element is inserted at a uniform place of the result.</summary>
    public static List<T> RandomSortList<T>(IReadOnlyList<T> list, Random random)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            result.Insert(random.Next(result.Count + 1), item);
        }

        return result;
    }

    public static bool IsToday(string? date) => IsToday(date, Clock.Now);

    /// <summary>Whether a stored date text falls on the same local day as <paramref name="now"/>; empty or malformed text never does.</summary>
    public static bool IsToday(string? date, DateTime now)
    {
        if (string.IsNullOrEmpty(date)
            || !DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            return false;
        }

        return parsed.Date == now.Date;
    }

    /// <summary>The text form in which dates are stored.</summary>
    public static string FormatDate(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>True with probability 3 in 10.</summary>
    public static bool GetRandom() => GameRandom.Range(0, 10) < 3;

    /// <summary>The longest e-mail address accepted (the limit of an address on the wire).</summary>
    public const int MaxEmailLength = 254;

    /// <summary>The address pattern. It nests repetitions, so it runs on the non-backtracking engine, which finds
    /// the same matches in time linear in the text.</summary>
    public static readonly Regex EmailPattern = new(
        @"([a-zA-Z0-9_\.\-])+\@(([a-zA-Z0-9\-])+\.)+([a-zA-Z0-9]{2,5})+", RegexOptions.NonBacktracking);

    /// <summary>Whether a text is an e-mail address: some match of the address pattern is the whole text.</summary>
    public static bool CheckEmail(string? Email) =>
        Email is { Length: <= MaxEmailLength } && GetPathPoint(Email, EmailPattern) is { } matches && matches.Contains(Email);

    /// <summary>The texts of all matches of <paramref name="regx"/> in <paramref name="value"/>, or null when there is none.</summary>
    public static string[]? GetPathPoint(string? value, string regx) =>
        // Player-typed text meets a fixed pattern; the timeout keeps a pathological input from hanging a frame.
        GetPathPoint(value, new Regex(regx, RegexOptions.None, TimeSpan.FromMilliseconds(200)));

    public static string[]? GetPathPoint(string? value, Regex regx)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var matches = regx.Matches(value);
        try
        {
            return matches.Count == 0 ? null : matches.Select(m => m.Value).ToArray();
        }
        catch (RegexMatchTimeoutException)
        {
            return null;
        }
    }
}
