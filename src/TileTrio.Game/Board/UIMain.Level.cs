using System.Numerics;

namespace TileTrio.Game.Board;

// Which level file is played and how its tiles are dealt (the rules live with the level table).
public sealed partial class UIMain
{
    private readonly LevelChoice levelChoice = new();

    /// <summary>The use tier of this board screen: files used at most this often take part in the random choice.</summary>
    public int usedTimes => levelChoice.usedTimes;

    /// <summary>A random level file number among the least-used ones.</summary>
    public int RandomLvId() => levelChoice.RandomLvId();

    private List<CubeInfo> DealLevel() => levelChoice.LoadLevelCubes();

    private void AdvanceLevelFile() => levelChoice.AdvanceAfterLevelUp();

    private static Vector3 BoardPosition(CubeData cd) => cd.vc;
}
