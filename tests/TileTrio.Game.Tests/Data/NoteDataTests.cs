using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Data;

public class NoteDataTests
{
    [Fact]
    public void Text_lists_the_nine_counters_in_plain_decimal()
    {
        Assert.Equal("lv=0&cad=0&pad=0&scad=0&spad=0&tad=0&wad=0&fad=0&pcdAd=0", new NoteData().ToString());
        Assert.Equal("lv=12&cad=-3&pad=100&scad=4&spad=5&tad=6&wad=7&fad=8&pcdAd=2147483647", new NoteData(12, -3, 100, 4, 5, 6, 7, 8, int.MaxValue).ToString());
    }
}
