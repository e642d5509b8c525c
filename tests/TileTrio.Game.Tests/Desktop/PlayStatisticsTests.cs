/*
 * Checks the play record on two levels. The first tests build a PlayStatistics in memory, feed it
 * wins and losses and compare its totals, streaks, daily counts and band rates with sums worked
 * out by hand. The later ones go through the shared Current instance and the file at FilePath, and
 * read the result back with JsonStore. They also put a damaged file or a blocked path in the way,
 * and look in the sandbox for the messages logged.
 */
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Tests.Desktop;

public sealed class PlayStatisticsTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 12, 24, 15, 0, 0);
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Streaks_rates_and_times_follow_wins_and_losses()
    {
        var s = new PlayStatistics();
        // Three wins make a streak of 3, the loss on level 4 ends it and two more wins make 2. The
        // time is 5 * 30 + 60 = 210 seconds over 6 games.
        foreach (var (level, won) in new[] { (1, true), (2, true), (3, true), (4, false), (4, true), (5, true) })
        {
            if (won)
            {
                s.RecordWin(level, 30, Today);
            }
            else
            {
                s.RecordLoss(level, 60);
            }
        }

        Assert.Equal((5, 1, 2, 3), (s.Won, s.Lost, s.CurrentStreak, s.BestStreak));
        Assert.Equal(5 / 6.0, s.WinRate, 6);
        Assert.Equal(210 / 6.0, s.AverageSeconds, 6);

        // A revive takes the loss back and gives the broken streak back.
        s.RecordLoss(6, 20);
        // The last argument is the streak to restore; level and seconds repeat those of the loss,
        // so the total drops from 230 back to 210.
        s.RetractLoss(6, 20, 2);
        Assert.Equal((5, 1, 2, 210.0), (s.Won, s.Lost, s.CurrentStreak, s.Seconds));
    }

    [Fact]
    public void Wins_per_day_cover_the_last_thirty_days_oldest_first()
    {
        var s = new PlayStatistics();
        s.RecordWin(1, 1, Today);
        // One second past midnight still counts as today: days are calendar dates, not spans of 24
        // hours. The win 29 days back lands in slot 0, and the one 30 days back is dropped, so the
        // sum is 3 of 4 wins.
        s.RecordWin(2, 1, Today.Date.AddSeconds(1));
        s.RecordWin(3, 1, Today.AddDays(-29));
        s.RecordWin(4, 1, Today.AddDays(-30));

        var days = s.WonPerDay(Today);

        Assert.Equal(30, days.Count);
        Assert.Equal(2, days[^1]);
        Assert.Equal(1, days[0]);
        Assert.Equal(3, days.Sum());
    }

    [Fact]
    public void Win_rates_are_by_bands_of_ten_levels_with_gaps_for_bands_not_played()
    {
        var s = new PlayStatistics();
        // Levels 1 to 10 share the first band, so level 10 gives 1 of 2 and level 11 starts the
        // second. Nothing is played in 21 to 30, which gives null rather than a rate of 0.
        s.RecordWin(10, 1, Today);
        s.RecordLoss(10, 1);
        s.RecordWin(11, 1, Today);
        s.RecordWin(31, 1, Today);

        Assert.Equal([0.5, 1.0, null, 1.0], s.WinRateByBand());
    }

    [Fact]
    public void The_file_is_read_back_and_a_broken_one_gives_an_empty_record()
    {
        PlayStatistics.Current.RecordWin(12, 40, Today);
        PlayStatistics.Current.RecordProp("hint");
        PlayStatistics.Current.Save();

        var read = JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath);
        Assert.Equal((1, 40.0, 1, 1), (read.Won, read.Seconds, read.PropsUsed["hint"], read.Bands[1].Won));
        Assert.False(File.Exists(PlayStatistics.FilePath + ".tmp"));

        File.WriteAllText(PlayStatistics.FilePath, "{ not json");
        Assert.Equal(0, JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath).Won);
        Assert.Contains(sandbox.Logged, l => l.Text.StartsWith("could not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_statistics_file_is_set_aside_not_overwritten_by_the_next_save()
    {
        File.WriteAllText(PlayStatistics.FilePath, "{ \"Won\": 120, ");

        PlayStatistics.Current.RecordWin(3, 20, Today);
        PlayStatistics.Current.Save();

        var aside = Assert.Single(Directory.GetFiles(sandbox.DataFolder, PlayStatistics.FileName + JsonStore.DamagedSuffix + "*"));
        Assert.Equal("{ \"Won\": 120, ", File.ReadAllText(aside));
        Assert.Equal(1, JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath).Won);
    }

    [Fact]
    public void A_failing_statistics_write_is_reported_once_until_a_write_works_again()
    {
        // A save goes through the .tmp path, so a directory of that name makes the write fail.
        Directory.CreateDirectory(PlayStatistics.FilePath + ".tmp");
        for (var i = 0; i < 3; i++)
        {
            PlayStatistics.Current.RecordWin(3, 20, Today);
            PlayStatistics.Current.Save();
        }

        Assert.Single(sandbox.Errors, e => e.StartsWith("could not save", StringComparison.Ordinal));
        Directory.Delete(PlayStatistics.FilePath + ".tmp");
        PlayStatistics.Current.Save();
        // The three wins stayed in memory through the failed saves, and the first save that works
        // writes them all.
        Assert.Equal(3, JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath).Won);
        Assert.Contains(sandbox.Logged, l => l.Text.EndsWith("statistics.json is saved again", StringComparison.Ordinal));

        // The successful save re-arms the report, so a new failure adds a second error.
        Directory.CreateDirectory(PlayStatistics.FilePath + ".tmp");
        PlayStatistics.Current.Save();
        Assert.Equal(2, sandbox.Errors.Count(e => e.StartsWith("could not save", StringComparison.Ordinal)));
    }
}
