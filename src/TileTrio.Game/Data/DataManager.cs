using QuendaSDK;
using TileTrio.Game.Board;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Data;

/// <summary>
/// The one holder of the player record, the video-counter snapshot and the catalogs. Nobody keeps a copy of the
/// record: it is reached as <c>DataManager.Instance.playerData</c> each time, because loading replaces it.
/// </summary>
public sealed partial class DataManager
{
    private static readonly Lazy<DataManager> instance = new(() => new DataManager());

    public static DataManager Instance => instance.Value;

    public List<CubeInfo> cubes = [];
    public List<int> allTypes = [];
    public PlayerData playerData = new();
    public NoteData noteData = new();

    /// <summary>Cash-out options received from the SDK.</summary>
    public List<CashOutData> listCashOutData = [];
    public List<TaskInfo> allTaskInfo = [];
    public List<PropInfo> allPropItem = [];

    /// <summary>Start of the turntable countdown; kept outside the player record by <c>FreeSpinCountdown</c>.</summary>
    public DateTime dtCDTime;

    public readonly int AllTypeCount = 30;
    public List<OnlineRewardInfo> allOnlineRewardInfo = [];
    public List<WithdrawalRecordInfo> allWithdrawalRecordInfo = [];
    public List<SkinInfo> allSkinInfo = [];
    public int temp_OnlineRewardCanReceiveCount;

    // Tests make their own; the game uses Instance.
    internal DataManager()
    {
    }
}
