namespace TileTrio.Game.Board;

/// <summary>One level file: tile positions in drawing order and how many pictures the level uses.</summary>
public sealed class LevelData
{
    public int id;
    public int typeCount;
    public List<CubeData> lstCD = [];
}
