using TileTrio.Engine;

namespace TileTrio.Game.Board;

/// <summary>
/// Deals pictures and reward markers onto a level's positions. The game deals with fresh generators; the level
/// generator replays the same deal with seeded ones to test its layouts.
/// </summary>
public static class LevelDeal
{
    public const string NotMultipleOfThree = "关卡item数量不对，不是3的倍数";
    public const string TooFewTriples = "关卡item数量不对，可设置type数量不足";

    /// <summary>The tile list for one play, in the file's position order; empty (with a log line) for a malformed level.</summary>
    /// <param name="shuffleRandom">The generator of the list shuffles.</param>
    /// <param name="range">The integer draw of the reward markers, min inclusive and max exclusive.</param>
    public static List<CubeInfo> Deal(LevelData level, int playerLevel, IReadOnlyList<int> allTypes, Random shuffleRandom, Func<int, int, int> range)
    {
        var result = new List<CubeInfo>();
        var n = level.lstCD.Count;
        if (n % 3 != 0)
        {
            Log.Info(NotMultipleOfThree);
            return result;
        }

        if (n / 3 < level.typeCount)
        {
            Log.Info(TooFewTriples);
            return result;
        }

        // More types than the pool holds, or none for a non-empty level, cannot be dealt.
        if (n > 0 && (level.typeCount < 1 || level.typeCount > allTypes.Count))
        {
            Log.Error($"level {level.id} asks for {level.typeCount} picture types, the pool has {allTypes.Count}");
            return result;
        }

        var types = LevelTypes(allTypes, level.typeCount, shuffleRandom);
        var special = SpecialPositions(n, range);
        var marked = playerLevel >= 2;
        for (var j = 0; j < n; j++)
        {
            var triple = j / 3;
            result.Add(new CubeInfo
            {
                id = j,
                size = types[triple % types.Count],
                rewardType = !marked ? CubeInfo.RewardNone
                    : j == special[1] ? CubeInfo.RewardCoin
                    : j == special[0] || j == special[2] ? CubeInfo.RewardCash
                    : CubeInfo.RewardNone,
            });
        }

        if (marked)
        {
            result = UniversalTool.RandomSortList(result, shuffleRandom);
        }

        for (var k = 0; k < n; k++)
        {
            result[k].cd = level.lstCD[k];
            result[k].lastCd = level.lstCD[k];
        }

        return result;
    }

    /// <summary><paramref name="typeCount"/> different picture types drawn from the pool, in the order drawn.</summary>
    public static List<int> LevelTypes(IReadOnlyList<int> allTypes, int typeCount, Random shuffleRandom)
    {
        var working = allTypes.ToList();
        var result = new List<int>(Math.Max(typeCount, 0));
        for (var i = 0; i < typeCount && working.Count > 0; i++)
        {
            working = UniversalTool.RandomSortList(working, shuffleRandom);
            result.Add(working[^1]);
            working.RemoveAt(working.Count - 1);
        }

        return result;
    }

    /// <summary>One marked index from each third of the tiles.</summary>
    public static List<int> SpecialPositions(int count, Func<int, int, int> range)
    {
        var third = count / 3;
        return [range(0, third), range(third, 2 * third), range(2 * third, 3 * third)];
    }
}
