/*
 * Checks that the table of used levels survives being written and read, in the compact form
 * written now and in the older form with named tile members. Written and Read pass a table through
 * LevelUseFile in memory, NamedForm builds the older layout by hand, and Described turns a table
 * into text so that two tables can be compared member by member. Described follows enumeration
 * order, so a reader that changed the order of entries would fail as well. One test goes through
 * SaveFiles and a stored fixture instead.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Data;

public sealed class LevelUseFileTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_shipped_level_reads_back_the_same_from_the_compact_form_and_from_the_named_form_tables_had_before()
    {
        // n % 3 gives the use counts 1, 2, 0 in turn, so neighbouring levels differ and zero is
        // covered.
        var table = Enumerable.Range(1, 1000).Select(n => (n, level: LevelJson.Load(n)!))
            .ToDictionary(l => l.n, l => new LevelUseData { id = l.level.id, lvUsedTimes = l.n % 3, cardDataList = l.level.lstCD });

        // The table's order is not the keys' order once the choice has moved an entry.
        var moved = table[3];
        table.Remove(3);
        table.Add(3, moved);

        var compact = Written(table);
        Assert.Equal(Described(table), Described(Read(compact)));

        var named = NamedForm(table);
        Assert.Equal(Described(table), Described(Read(named)));
        // The compact form must take less than half the bytes of the named one.
        Assert.True(compact.Length * 2 < named.Length, $"{compact.Length} bytes against {named.Length} in the named form");

        // Each tile list's text is made once, for that list; the counts around it are written anew every time.
        table[7].lvUsedTimes += 5;
        // The largest int makes the count much longer than the 1 it replaces, so nothing may rely
        // on its old width.
        table[1000].lvUsedTimes = int.MaxValue;
        // Level 2 takes over the list object of level 900, and 900 gets a newly loaded copy of
        // level 2's tiles. Text remembered from the first write must therefore follow the list and
        // not the level number.
        table[2].cardDataList = table[900].cardDataList;
        table[900].cardDataList = LevelJson.Load(2)!.lstCD;
        Assert.Equal(Described(table), Described(Read(Written(table))));
    }

    [Fact]
    public void A_table_written_by_the_earlier_build_reads_with_every_tile_and_is_saved_again_in_the_compact_form()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "LevelUseData-named-tiles.txt");
        // The fixture is copied to the place the game loads from, inside the sandbox, and has to
        // be there before LoadLevelUse runs.
        File.Copy(file, DataPath.LevelUseDataFilePath);

        var table = SaveFiles.LoadLevelUse();

        Assert.Equal([(1, 1, 1), (2, 2, 1), (3, 3, 1)], table.Select(e => (e.Key, e.Value.id, e.Value.lvUsedTimes)));
        foreach (var (key, use) in table)
        {
            // The expected entry is built from the shipped level with the same key. Its use count
            // comes from the entry under test because the line above the loop has already checked
            // it.
            var shipped = new Dictionary<int, LevelUseData> { [key] = new() { id = key, lvUsedTimes = use.lvUsedTimes, cardDataList = LevelJson.Load(key)!.lstCD } };
            Assert.Equal(Described(shipped), Described(new Dictionary<int, LevelUseData> { [key] = use }));
        }

        SaveFiles.SaveLevelUse(table);
        var saved = File.ReadAllBytes(DataPath.LevelUseDataFilePath);
        Assert.True(saved.Length * 2 < new FileInfo(file).Length);
        Assert.Equal(Described(table), Described(SaveFiles.LoadLevelUse()));
        // An old file must load as a normal case, without an error being logged.
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void Numbers_at_their_limits_and_empty_lists_read_back_exactly()
    {
        // Includes negative zero, the smallest and largest floats, and 16777217, which a float
        // cannot hold and rounds to 16777216.
        float[] awkward = [0.1f, -0f, 1e-7f, float.Epsilon, float.MaxValue, -float.MaxValue, 37.5f, 16777217f, -123456.79f];
        // Even positions get an empty id list and odd ones a list with the largest int, zero and a
        // negative, so both kinds stand next to each other.
        var tiles = awkward.Select((f, i) => new CubeData { id = int.MinValue + i, vc = new(f, -f, f / 3), layer = int.MaxValue - i, ids = i % 2 == 0 ? [] : [int.MaxValue, 0, -1] }).ToList();
        var table = new Dictionary<int, LevelUseData>
        {
            [int.MaxValue] = new() { id = -1, lvUsedTimes = 0, cardDataList = tiles },
            [0] = new() { id = 0, lvUsedTimes = -4, cardDataList = [] },
            [int.MinValue] = new() { id = int.MinValue, lvUsedTimes = 1, cardDataList = [new CubeData()] },
        };

        var read = Read(Written(table));

        Assert.Equal(Described(table), Described(read));
        // Negative zero equals zero in a normal comparison, so the bits are compared. Tile 1 holds
        // it because -0f is the second awkward value.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(read[int.MaxValue].cardDataList[1].vc.X));
    }

    [Fact]
    public void The_named_form_reads_missing_members_as_zero_unknown_ones_skipped_null_lists_as_empty_past_a_byte_order_mark()
    {
        // Key 4 has no id and reads as 0. Its first tile has only y in vc, giving (0 8.5 0), and
        // its null ids become an empty list; the second tile lacks an id. Key 5 has a null tile
        // list and key 6 has none, and both end up without tiles.
        var text = """
            {"version":1,"levels":[
              {"key":4,"lvUsedTimes":2,"note":{"a":[1,2]},"cardDataList":[
                {"id":3,"vc":{"y":8.5,"w":1},"ids":null,"extra":[]},
                {"layer":2,"ids":[5,6],"vc":{"x":-1,"y":2,"z":3}}]},
              {"key":5,"id":5,"cardDataList":null},
              {"key":6}]}
            """;

        // Saved by hand, perhaps, with a byte-order mark, which the earlier reader passed over too.
        var table = Read([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]);

        Assert.Equal(
            ["4 0 2 | 3 (0 8.5 0) 0 [] | 0 (-1 2 3) 2 [5,6]", "5 5 0", "6 0 0"],
            Described(table));
    }

    private static byte[] Written(Dictionary<int, LevelUseData> table)
    {
        using var stream = new MemoryStream();
        LevelUseFile.Write(table, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// A new stream over the bytes starts at position zero, which the stream used for writing would
    /// not.
    /// </summary>
    private static Dictionary<int, LevelUseData> Read(byte[] bytes) => LevelUseFile.Read(new MemoryStream(bytes));

    // The layout tables had before: each tile as the level files write it, {"id":..,"vc":{"x":..,"y":..,"z":..},"layer":..,"ids":[..]}.
    private static byte[] NamedForm(Dictionary<int, LevelUseData> table)
    {
        // Tiles are copied from the shipped level files and not from the table, so each key must
        // be a shipped level whose list has not been replaced.
        var text = new StringBuilder("{\"levels\":[");
        foreach (var (key, use) in table)
        {
            using var level = JsonDocument.Parse(Resources.LoadText(DataPath.LevelFilePath + key)!);
            text.Append(CultureInfo.InvariantCulture, $"{{\"key\":{key},\"id\":{use.id},\"lvUsedTimes\":{use.lvUsedTimes},\"cardDataList\":")
                .Append(level.RootElement.GetProperty("lstCD").GetRawText()).Append("},");
        }

        // Removes the comma after the last entry. The table must not be empty, or this would cut
        // off the opening bracket.
        text.Length--;
        return Encoding.UTF8.GetBytes(text.Append("]}").ToString());
    }

    // Every member of every entry and tile, in the table's order.
    private static List<string> Described(Dictionary<int, LevelUseData> table) =>
        table.Select(e => string.Join(" | ", e.Value.cardDataList.Select(DescribedTile).Prepend(string.Create(CultureInfo.InvariantCulture, $"{e.Key} {e.Value.id} {e.Value.lvUsedTimes}")))).ToList();

    /// <summary>
    /// The R format gives text that parses back to the same float, so two different coordinates
    /// cannot look alike, and the invariant culture keeps the decimal point a dot.
    /// </summary>
    private static string DescribedTile(CubeData tile) =>
        string.Create(CultureInfo.InvariantCulture, $"{tile.id} ({tile.vc.X:R} {tile.vc.Y:R} {tile.vc.Z:R}) {tile.layer} [{string.Join(',', tile.ids)}]");
}
