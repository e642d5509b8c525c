using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Data;

/// <summary>The tile type pool and the dealing of a level's tiles.</summary>
public sealed partial class DataManager
{
    public void GetAllTypes()
    {
        for (var type = 1; type <= AllTypeCount; type++)
        {
            allTypes.Add(type);
        }
    }

    public List<int> GetLevelAllType(int typeCount) => LevelDeal.LevelTypes(allTypes, typeCount, GameRandom.Shuffles);

    public List<int> GetCubeSpecialType(int count) => LevelDeal.SpecialPositions(count, GameRandom.Range);

    /// <summary>The tiles of one play of <paramref name="levelData"/>, in the file's position order.</summary>
    public List<CubeInfo> GetLevelCubes(LevelData levelData)
    {
        List<CubeInfo> Draw() => LevelDeal.Deal(levelData, playerData.level, allTypes, GameRandom.Shuffles, GameRandom.Range);
        return cubes = DesktopSettings.Current.EveryDealWinnable
            ? WinnableDeal.Draw(Draw, deal => WinnableDeal.MayStand(deal), $"level {levelData.id}").Deal
            : Draw();
    }
}
