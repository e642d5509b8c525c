namespace TileTrio.Game.Board;

/// <summary>One tile of one play of a level: its picture, its reward marker and its position.</summary>
public sealed class CubeInfo
{
    public const int RewardNone = 0;
    public const int RewardCoin = 1;
    public const int RewardCash = 2;

    /// <summary>Index of the tile in the level file before the shuffle.</summary>
    public int id;

    /// <summary>Picture type, 1 to 30; tiles of equal size match.</summary>
    public int size;

    public int rewardType;
    public CubeData cd = new();

    /// <summary>Where the tile goes back to from the slot bar; the same record as <see cref="cd"/>.</summary>
    public CubeData lastCd = new();
}
