namespace TileTrio.Game.Board;

/// <summary>One entry of the level table: how often a level file has been finished.</summary>
public sealed class LevelUseData
{
    public int id;
    public int lvUsedTimes;
    public List<CubeData> cardDataList = [];
}
