/*
 * Tests which level file is played next and how the table of use counts behind that choice is
 * built. LevelManager holds the table (dicLevel) and the file in use (LevelId), DataManager holds
 * the player's level and realLv, and LevelChoice works on both, so the tests set state on the
 * managers and read results from either side. Tests of file loading put JSON into the sandbox with
 * AddLevels and then call BuildLevelTable; tests of the draw alone assign dicLevel through Table
 * and need no files.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Board;

public sealed class LevelChoiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the sandbox exists before the two managers are
    /// created.
    /// </summary>
    private readonly Sandbox sandbox = new();
    private readonly LevelManager levels = new();
    private readonly DataManager data = new();
    private readonly LevelChoice choice;

    public LevelChoiceTests()
    {
        data.GetAllTypes();
        choice = new LevelChoice(levels, data);
        // A fixed seed makes the random draws repeat from run to run.
        GameRandom.Seed(11);
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Adds files 1 to count, with six tiles each unless the caller gives another number. The id
    /// inside a file is 100 plus its number, so a test can tell the stored id from the file number.
    /// </summary>
    private void AddLevels(int count, Func<int, int>? tiles = null)
    {
        for (var k = 1; k <= count; k++)
        {
            var n = tiles?.Invoke(k) ?? 6;
            var cubes = string.Join(",", Enumerable.Range(0, n).Select(i => $"{{\"id\":{i},\"vc\":{{\"x\":{i * 80},\"y\":0,\"z\":0}},\"layer\":0,\"ids\":[]}}"));
            sandbox.AddResource($"DataFile/LEVEL_{k}.json", $"{{\"id\":{100 + k},\"typeCount\":2,\"lstCD\":[{cubes}]}}");
        }
    }

    /// <summary>
    /// Fills the table directly, with keys in ascending order; the draw depends on that order.
    /// </summary>
    private void Table(int count, Func<int, int> used)
    {
        levels.dicLevel = Enumerable.Range(1, count).ToDictionary(k => k, k => new LevelUseData { id = k, lvUsedTimes = used(k) });
    }

    [Fact]
    public void Table_is_built_from_the_files_skipping_counts_that_are_not_triples()
    {
        // File 3 gets seven tiles, which is no whole number of triples, so it is left out of the
        // table, as is the unreadable file 6.
        AddLevels(5, k => k == 3 ? 7 : 6);
        sandbox.AddResource("DataFile/LEVEL_6.json", "{ not json");

        levels.BuildLevelTable([]);

        Assert.Equal([1, 2, 4, 5], levels.dicLevel.Keys);
        Assert.Equal(102, levels.dicLevel[2].id);
        Assert.All(levels.dicLevel.Values, u => Assert.Equal((0, 6), (u.lvUsedTimes, u.cardDataList.Count)));
        Assert.Single(sandbox.Errors, e => e.Contains("LEVEL_6"));
        // Building the table does not write it to disk.
        Assert.False(File.Exists(DataPath.LevelUseDataFilePath));
    }

    [Fact]
    public void Loaded_table_with_entries_keeps_them_first_and_takes_in_the_other_files_and_an_empty_one_is_rebuilt()
    {
        AddLevels(3);
        var loaded = new Dictionary<int, LevelUseData> { [3] = new() { id = 3, lvUsedTimes = 4 } };

        // The result matches the one loaded entry, not the two files added after it.
        Assert.Equal(1, levels.BuildLevelTable(loaded));
        Assert.Equal([3, 1, 2], levels.dicLevel.Keys);
        // The loaded object itself stays in the table, so its count of 4 is kept, while added
        // files start at 0.
        Assert.Same(loaded[3], levels.dicLevel[3]);
        Assert.Equal((4, 0, 101), (levels.dicLevel[3].lvUsedTimes, levels.dicLevel[1].lvUsedTimes, levels.dicLevel[1].id));

        levels.BuildLevelTable([]);
        Assert.Equal([1, 2, 3], levels.dicLevel.Keys);
        Assert.DoesNotContain(sandbox.Logged, l => l.Type != LogType.Log);
    }

    [Fact]
    public void A_table_loaded_in_the_background_is_taken_over_at_its_first_use_and_a_table_set_meanwhile_wins()
    {
        AddLevels(3);
        var followUps = new List<int>();
        Dictionary<int, LevelUseData> Loaded() => new() { [2] = new() { id = 2, lvUsedTimes = 5 } };

        // The loader is a function, and the follow-up receives the same number that
        // BuildLevelTable returns: 1 for the one loaded entry.
        levels.LoadInBackground(Loaded, followUps.Add);
        Assert.Empty(followUps);
        Assert.Equal([2, 1, 3], levels.dicLevel.Keys);
        levels.Ready();
        Assert.Equal([1], followUps);

        levels.LoadInBackground(Loaded, followUps.Add);
        // Assigning a table before the loaded one has been taken over discards the loaded one, and
        // its follow-up is not called, so the list still holds only the first 1.
        levels.dicLevel = [];
        levels.Ready();
        Assert.Empty(levels.dicLevel);
        Assert.Equal([1], followUps);
    }

    [Fact]
    public void Loaded_entries_for_files_that_do_not_exist_are_dropped_and_a_table_of_only_such_is_rebuilt()
    {
        AddLevels(3);

        // Only files 1 to 3 exist, so all three entries are dropped and the table is built as if
        // nothing had been loaded.
        levels.BuildLevelTable(new() { [0] = new(), [4] = new() { lvUsedTimes = 1 }, [900] = new() });
        Assert.Equal([1, 2, 3], levels.dicLevel.Keys);
        Assert.All(levels.dicLevel.Values, u => Assert.Equal(0, u.lvUsedTimes));

        // Entry 4 is dropped, the negative count of entry 2 becomes 0, and file 1 is added behind
        // the loaded entries.
        levels.BuildLevelTable(new() { [2] = new() { lvUsedTimes = -3 }, [4] = new(), [3] = new() { lvUsedTimes = 2 } });
        Assert.Equal([2, 3, 1], levels.dicLevel.Keys);
        Assert.Equal((0, 2), (levels.dicLevel[2].lvUsedTimes, levels.dicLevel[3].lvUsedTimes));
        // Both calls together: four entries without a file (0, 4 and 900, then 4 again) and one
        // negative count.
        Assert.Equal(5, sandbox.Logged.Count(l => l.Type == LogType.Warning));
        Assert.NotEmpty(choice.LoadLevelCubes());
    }

    // A missing file reads as no text, which takes the path of a file that holds no level.
    public static TheoryData<string, string> UnusableFiles() => new()
    {
        { "broken JSON", "{ not json" },
        { "no level", "null" },
        { "a count that is not triples", Level(7, 2) },
        { "more types than triples", Level(6, 3) },
        { "no tiles", Level(0, 0) },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_level_file_is_logged_and_another_file_is_played(string what, string text)
    {
        AddLevels(40);
        sandbox.AddResource("DataFile/LEVEL_7.json", text);

        levels.BuildLevelTable([]);
        data.playerData.level = 7;

        var cubes = choice.LoadLevelCubes();

        Assert.True(cubes.Count > 0, what);
        var error = Assert.Single(sandbox.Errors, e => e.StartsWith("level file 7 cannot be played; playing level file "));
        // The message ends in the substitute's number and the word "instead", so the second to
        // last word is the number.
        Assert.NotEqual("7", error.Split(' ')[^2]);
        // At a fixed level the substitute is not remembered: the player's level still points at
        // file 7.
        Assert.Equal(7, choice.LevelFileNumber());
    }

    [Fact]
    public void Beyond_the_fixed_levels_the_file_played_instead_becomes_the_level_in_use()
    {
        AddLevels(40);
        sandbox.AddResource("DataFile/LEVEL_39.json", "{ broken");
        levels.BuildLevelTable([]);
        (data.playerData.level, data.playerData.realLv, levels.LevelId) = (60, 39, 39);

        Assert.NotEmpty(choice.LoadLevelCubes());

        // Level 60 lies past the 40 files, so the file comes from LevelId. The substitute replaces
        // 39 there and in realLv, which must stay equal.
        Assert.NotEqual(39, levels.LevelId);
        Assert.Equal(levels.LevelId, data.playerData.realLv);
        Assert.Contains(sandbox.Errors, e => e == $"level file 39 cannot be played; playing level file {levels.LevelId} instead");
    }

    [Fact]
    public void A_good_level_file_is_played_without_complaint()
    {
        AddLevels(40);
        levels.BuildLevelTable([]);
        data.playerData.level = 7;

        Assert.Equal(6, choice.LoadLevelCubes().Count);
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// Builds the text of a level whose tiles all lie at one spot and cover nothing, so only the
    /// tile and type counts can make it unusable.
    /// </summary>
    private static string Level(int tiles, int types)
    {
        var cubes = string.Join(",", Enumerable.Range(0, tiles).Select(i => $"{{\"id\":{i},\"vc\":{{\"x\":0,\"y\":0,\"z\":0}},\"ids\":[]}}"));
        return $"{{\"id\":7,\"typeCount\":{types},\"lstCD\":[{cubes}]}}";
    }

    [Fact]
    public void New_game_plays_the_files_in_order_then_chooses_through_the_level_id()
    {
        AddLevels(40);
        levels.BuildLevelTable([]);
        var played = new List<int>();
        for (var level = 1; level <= 37; level++)
        {
            played.Add(choice.LevelFileNumber());
            Assert.NotEmpty(choice.LoadLevelCubes());
            // The level is raised first and AdvanceAfterLevelUp called second: it counts a use for
            // the file just played and moves LevelId on to the new level.
            data.playerData.level++;
            choice.AdvanceAfterLevelUp();
        }

        Assert.Equal(Enumerable.Range(1, 37), played);
        Assert.Equal(38, levels.LevelId);
        Assert.Equal(38, data.playerData.realLv);
        Assert.All(Enumerable.Range(1, 37), k => Assert.Equal(1, levels.dicLevel[k].lvUsedTimes));
    }

    [Fact]
    public void Beyond_the_table_the_next_file_is_drawn_from_position_36_on_among_the_least_used()
    {
        Table(50, k => k is 40 or 45 ? 0 : 1);
        levels.LevelId = 40;
        data.playerData.level = 51;

        var drawn = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            drawn.Add(choice.RandomLvId());
        }

        // At tier 0 only files 40 and 45 qualify, too few to get past the skipped 36: the tier rises to 1.
        Assert.Equal(1, choice.usedTimes);
        Assert.Subset(Enumerable.Range(37, 14).ToHashSet(), drawn);

        // Advancing first counts the use of file 40, from 0 to 1, and then picks the next file,
        // which realLv must follow.
        choice.AdvanceAfterLevelUp();
        Assert.Equal(1, levels.dicLevel[40].lvUsedTimes);
        Assert.Equal(levels.LevelId, data.playerData.realLv);
    }

    // 37 files at the tier leave one position to draw; 36 would leave none, so the tier rises and every file
    // qualifies. A table of 36 files or fewer never gets past the skipped positions and draws among all.
    [Theory]
    [InlineData(60, 37, 0, 37, 37)]
    [InlineData(60, 36, 1, 37, 60)]
    [InlineData(30, 2, 1, 1, 30)]
    public void The_tier_rises_until_more_than_36_files_qualify(int files, int unused, int tier, int lowest, int highest)
    {
        Table(files, k => k <= unused ? 0 : 1);

        // With at most 30 files to draw from, 400 draws are enough for every one to turn up, so
        // the set shows the exact range.
        var drawn = Enumerable.Range(0, 400).Select(_ => choice.RandomLvId()).ToHashSet();

        Assert.Equal(tier, choice.usedTimes);
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), drawn.Order());
    }

    [Fact]
    public void When_no_file_is_at_the_tier_the_tier_rises_and_the_first_36_collected_are_skipped()
    {
        // No file has fewer than three uses, so the tier climbs from 0 to 3. All 60 then qualify,
        // and skipping 36 leaves 37 to 60, which is 24 files.
        Table(60, _ => 3);

        var drawn = Enumerable.Range(0, 200).Select(_ => choice.RandomLvId()).ToHashSet();

        Assert.Equal(3, choice.usedTimes);
        Assert.Equal(Enumerable.Range(37, 24), drawn.Order());
    }

    [Fact]
    public void Enumeration_order_decides_which_keys_are_skipped()
    {
        // The keys run from 40 down to 1, so the 36 skipped are 40 to 5 and only 4, 3, 2 and 1 can
        // be drawn.
        levels.dicLevel = Enumerable.Range(1, 40).Reverse().ToDictionary(k => k, k => new LevelUseData { id = k });

        var drawn = Enumerable.Range(0, 100).Select(_ => choice.RandomLvId()).ToHashSet();

        Assert.Equal([1, 2, 3, 4], drawn.Order());
    }

    [Fact]
    public void Without_any_level_file_the_choice_ends_on_file_one_with_an_error()
    {
        Assert.Equal(1, choice.RandomLvId());
        Assert.Single(sandbox.Errors);
    }

    [Fact]
    public void Level_up_on_a_file_without_entry_does_not_crash()
    {
        Table(5, _ => 0);
        levels.dicLevel.Remove(3);
        levels.LevelId = 3;
        data.playerData.level = 4;

        // File 3 has no entry to count the use in: that gives a warning, and LevelId still moves
        // on to 4.
        choice.AdvanceAfterLevelUp();

        Assert.Equal(4, levels.LevelId);
        Assert.Contains(sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("level file 3"));
    }
}
