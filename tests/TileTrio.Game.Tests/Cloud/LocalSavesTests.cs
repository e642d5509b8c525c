using System.Text.Json;
using TileTrio.Game.Cloud;
using TileTrio.Game.Desktop;
using TileTrio.Game.Tests.Play;

namespace TileTrio.Game.Tests.Cloud;

public sealed class LocalSavesTests
{
    private static string Encoded(PlayStatistics statistics) =>
        Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(statistics, PlayStatistics.JsonInfo));

    [Fact]
    public void The_record_of_play_travels_with_the_cloud_copy_and_an_older_copy_without_it_leaves_the_folders_own()
    {
        using var game = new GameHarness().ToStartScreen();
        var mine = PlayStatistics.Current;
        mine.Won = 5;
        mine.Save();

        var copy = LocalSaves.Read();
        Assert.Equal(Encoded(mine), copy.files[PlayStatistics.FileName]);

        // A copy made before the record travelled: the other files it lacks go, the record stays.
        var older = LocalSaves.Read();
        older.files.Remove(PlayStatistics.FileName);
        older.files.Remove("TaskData.txt");
        LocalSaves.Write(older);
        Assert.False(File.Exists(Path.Combine(Engine.App.DataPath, "TaskData.txt")));
        Assert.Equal(5, PlayStatistics.Current.Won);

        // A copy that holds one replaces it, also for what was read before.
        copy.files[PlayStatistics.FileName] = Encoded(new PlayStatistics { Won = 9, BestStreak = 4 });
        LocalSaves.Write(copy);
        Assert.Equal((9, 4), (PlayStatistics.Current.Won, PlayStatistics.Current.BestStreak));
    }
}
