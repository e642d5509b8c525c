using TileTrio.Game.Data;
using TileTrio.Game.Data.Nrbf;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Data;

/// <summary>Our files are what the reference formatter writes for records with the plain class names, whatever the library.</summary>
public class NrbfFormatterEqualityTests
{
    [Fact]
    public void Default_player_record_matches_the_formatter() =>
        Assert.Equal(ReferenceFormatter.Serialize(Foreign.Copy(new PlayerData())), NrbfWriter.WriteObject(new PlayerData(), RecordLayouts.PlayerDataLayout, Foreign.Library));

    [Fact]
    public void Played_player_record_matches_the_formatter()
    {
        var player = new PlayerData
        {
            level = 57,
            realLv = 88,
            coin = 12345f,
            paypal = 187.63f,
            lastSignDate = "2026-12-23-10:15:00",
            lastReciveSignDate = "2026-12-22-09:00:01",
            createUserDate = "日本語 ✓",
            isOrganic = false,
            turntableAdViews = 4,
            skinID = 3,
        };
        Assert.Equal(ReferenceFormatter.Serialize(Foreign.Copy(player)), NrbfWriter.WriteObject(player, RecordLayouts.PlayerDataLayout, Foreign.Library));
    }

    public static TheoryData<string, Func<object>, Func<object, byte[]>> Lists() => new()
    {
        { "empty tasks", () => new List<TaskInfo>(), o => NrbfWriter.WriteList((List<TaskInfo>)o, RecordLayouts.TaskInfoLayout, Foreign.Library) },
        { "default tasks", DefaultTasks, o => NrbfWriter.WriteList((List<TaskInfo>)o, RecordLayouts.TaskInfoLayout, Foreign.Library) },
        { "online rewards", DefaultOnlineRewards, o => NrbfWriter.WriteList((List<OnlineRewardInfo>)o, RecordLayouts.OnlineRewardInfoLayout, Foreign.Library) },
        { "skins", DefaultSkins, o => NrbfWriter.WriteList((List<SkinInfo>)o, RecordLayouts.SkinInfoLayout, Foreign.Library) },
        { "withdrawals", Withdrawals, o => NrbfWriter.WriteList((List<WithdrawalRecordInfo>)o, RecordLayouts.WithdrawalRecordInfoLayout, Foreign.Library) },
        { "withdrawals after removal", WithdrawalsWithSpareCapacity, o => NrbfWriter.WriteList((List<WithdrawalRecordInfo>)o, RecordLayouts.WithdrawalRecordInfoLayout, Foreign.Library) },
        { "one record twice", SameSkinTwice, o => NrbfWriter.WriteList((List<SkinInfo>)o, RecordLayouts.SkinInfoLayout, Foreign.Library) },
        { "300 spare slots", () => new List<SkinInfo>(301) { new(0, 4, 0, 0) }, o => NrbfWriter.WriteList((List<SkinInfo>)o, RecordLayouts.SkinInfoLayout, Foreign.Library) },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void List_files_match_the_formatter(string name, Func<object> make, Func<object, byte[]> write)
    {
        var list = make();
        Assert.True(ReferenceFormatter.Serialize(Foreign.Copy(list)).AsSpan().SequenceEqual(write(list)), name);
    }

    private static object DefaultTasks()
    {
        var data = new DataManager();
        data.GetAllTask();
        return data.allTaskInfo;
    }

    private static object DefaultOnlineRewards()
    {
        var data = new DataManager();
        data.GetAllOnlineReward();
        return data.allOnlineRewardInfo;
    }

    private static object DefaultSkins()
    {
        var data = new DataManager();
        data.GetAllSkinInfo();
        return data.allSkinInfo;
    }

    private static object Withdrawals() => new List<WithdrawalRecordInfo>
    {
        new(0, "2026-12-23-10:15:00", "a@b.example", 1.0, 0),
        new(1, "2026-12-23-10:16:00", "", 200.0, 0),
        new(2, "2026-12-23-10:17:00", "", 0.1f, 1),
    };

    private static object WithdrawalsWithSpareCapacity()
    {
        var list = (List<WithdrawalRecordInfo>)Withdrawals();
        list.Add(new WithdrawalRecordInfo(3, "x", "y", 5, 0));
        list.Add(new WithdrawalRecordInfo(4, "x", "y", 5, 0));
        list.RemoveAt(1);
        return list;
    }

    private static object SameSkinTwice()
    {
        var skin = new SkinInfo(1, 2, 3, 4);
        return new List<SkinInfo> { skin, new(5, 6, 7, 8), skin };
    }
}
