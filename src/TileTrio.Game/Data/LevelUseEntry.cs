using TileTrio.Game.Board;

namespace TileTrio.Game.Data;

/// <summary>One stored level table entry with the file number it belongs to.</summary>
internal sealed class LevelUseEntry
{
    public int key;
    public int id;
    public int lvUsedTimes;
    public List<CubeData> cardDataList = [];
}
