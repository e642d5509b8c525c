using TileTrio.Engine;

namespace TileTrio.Game.Data;

/// <summary>Every path the game uses: resource paths and the save files in the data folder.</summary>
public static class DataPath
{
    public const string ImagePath = "Image/";
    public const string SkinPath = "Image/Skins/";
    public const string SkinIconPath = "Image/SkinItems/";
    public const string TryOutSKinIconPath = "Image/TryOutSkin/";
    public const string PrefabPath = "Prefabs";
    public const string CubePrefab = "Prefabs/Cube";
    public const string UIPath = "Prefabs/UI/";
    public const string FlyCoinPath = "Image/UIMain/";
    public const string LevelFilePath = "DataFile/LEVEL_";
    public const string LevelFileFolder = "DataFile";
    public const string NoviceLevelFilePath = "DataFile/FixedLevel-";

    // Read from the data folder on each use, so that a folder chosen on the command line (or by a test) applies.
    public static string LevelUseDataFilePath => App.DataPath + "/LevelUseData.txt";

    public static string PlayerDataFilePath => App.DataPath + "/PlayerData.txt";

    public static string TaskDataFilePath => App.DataPath + "/TaskData.txt";

    public static string OnlineRewardDataFilePath => App.DataPath + "/OnlineRewardData.txt";

    public static string WithdrawalRecordDataFilePath => App.DataPath + "/WithdrawalRecordData.txt";

    public static string SkinDataFilePath => App.DataPath + "/SkinData.txt";
}
