namespace TileTrio.Game.Framework;

/// <summary>The sound effects; each one's resource is "Sound/" followed by its name.</summary>
public enum AudioSourceType
{
    CreateCubesSound = 0,
    LevelUpSound = 1,
    EliminateSound = 2,
    UniversalButtonSound = 3,
    RotarySound = 4,
    ClickCubeSound = 5,
    CollectCoinStar = 6,
    FaildSound = 7,
    GetCoin = 8,
    GetPaypal = 9,
    GetPaypalStar = 10,
}
