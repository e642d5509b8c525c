using TileTrio.Game.Board;

namespace TileTrio.Game.Tests.Play;

/// <summary>Helpers that find board tiles by picture, so a test can play known moves on a fresh deal.</summary>
public static class BoardFixture
{
    /// <summary>The same level file under every number up to <paramref name="count"/> (a level plays the file of its number).</summary>
    public static IReadOnlyList<FixtureLevel> Levels(FixtureLevel level, int count = 8) => Enumerable.Repeat(level, count).ToList();

    public static List<int> Pictures(UIMain board) => board.lstAllCubeItem.Select(c => c.ci.size).Distinct().ToList();

    /// <summary>Open tiles of a picture without the coin marker (which would open its dialog), topmost first.</summary>
    public static List<ItemCube> Open(UIMain board, int picture) =>
        board.lstAllCubeItem.Where(c => c.ci.size == picture && c.IsTappable && c.ci.rewardType != 1).Reverse().ToList();

    public static List<int> Bar(UIMain board) => board.lstEliminateItems.Select(c => c.ci.size).ToList();
}
