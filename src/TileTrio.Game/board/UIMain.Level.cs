using System.Numerics;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

// Which level file is played and how its tiles are dealt (the rules live with the level table).
public sealed partial class UIMain
{
    /// <summary>A random level file number among the least-used ones, raising the use tier when none is left.</summary>
    public int RandomLvId() => LevelChoice.RandomLvId(ref usedTimes);

    private List<CubeInfo> DealLevel() => LevelChoice.DealLevel(Player, ref usedTimes);

    private void AdvanceLevelFile() => LevelChoice.AdvanceLevelFile(Player, ref usedTimes);

    private static Vector3 BoardPosition(CubeData cd) => new(cd.vc.x, cd.vc.y, cd.vc.z);
}
