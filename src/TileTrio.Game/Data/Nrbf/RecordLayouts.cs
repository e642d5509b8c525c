/*
 * Describes, for five kinds of save record, how an object turns into stored members and back. Each
 * layout joins the class name written to the file, a factory for a fresh record, an ordered member
 * list with a getter and setter per field, and a second, namespaced class name. SaveFiles hands
 * these layouts to NrbfWriter and NrbfReader: the player record travels as a single object, the
 * other four as lists. The layouts are built once and hold no record data, since each lambda gets
 * its record as an argument, so saves and loads share them. The level table has no layout here; it
 * goes through LevelUseFile.
 */
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// The stored form of each save record. Class names and member names, order and types are the file format:
/// a change here makes every existing save unreadable. The namespaced names are those of files written before.
/// </summary>
public static class RecordLayouts
{
    /// <summary>
    /// The entries follow the field declarations of PlayerData one for one; the computed WornSkinId
    /// is left out because it derives from isTryOutSkin, tryOutSkinId and skinID. Stored names come
    /// from nameof, so a rename in the editor compiles cleanly yet changes the file format; that is
    /// why spellings such as reciveSignDays and truntableTimes must stay. A field added to the
    /// class without an entry here is not saved. Values are taken as stored, and
    /// PlayerDataCheck.Repair puts them in range after the read: a level of 0 becomes 1, a
    /// truntableTimes of 3 becomes 1, a skinID of 9 becomes 0.
    /// </summary>
    public static readonly NrbfLayout<PlayerData> PlayerDataLayout = new(
        "PlayerData",
        () => new PlayerData(),
        [
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.level), r => r.level, (r, v) => r.level = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.realLv), r => r.realLv, (r, v) => r.realLv = v),
            NrbfMembers<PlayerData>.Float(nameof(PlayerData.coin), r => r.coin, (r, v) => r.coin = v),
            NrbfMembers<PlayerData>.Float(nameof(PlayerData.paypal), r => r.paypal, (r, v) => r.paypal = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.promptNum), r => r.promptNum, (r, v) => r.promptNum = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.returnNum), r => r.returnNum, (r, v) => r.returnNum = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.refreshNum), r => r.refreshNum, (r, v) => r.refreshNum = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.createUserDate), r => r.createUserDate, (r, v) => r.createUserDate = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.cumulativeGameTime), r => r.cumulativeGameTime, (r, v) => r.cumulativeGameTime = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.gameDays), r => r.gameDays, (r, v) => r.gameDays = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.reciveSignDays), r => r.reciveSignDays, (r, v) => r.reciveSignDays = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.lastReciveSignDate), r => r.lastReciveSignDate, (r, v) => r.lastReciveSignDate = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.lastSignDate), r => r.lastSignDate, (r, v) => r.lastSignDate = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.AdViewsCoin), r => r.AdViewsCoin, (r, v) => r.AdViewsCoin = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.AdViewsPaypal), r => r.AdViewsPaypal, (r, v) => r.AdViewsPaypal = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isFinishedGuide), r => r.isFinishedGuide, (r, v) => r.isFinishedGuide = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isFirstReceiveCoin), r => r.isFirstReceiveCoin, (r, v) => r.isFirstReceiveCoin = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isFirstReceivePaypal), r => r.isFirstReceivePaypal, (r, v) => r.isFirstReceivePaypal = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isOrganic), r => r.isOrganic, (r, v) => r.isOrganic = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.giftCoinReceiveTimes), r => r.giftCoinReceiveTimes, (r, v) => r.giftCoinReceiveTimes = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.giftCoinCanReceiveTimes), r => r.giftCoinCanReceiveTimes, (r, v) => r.giftCoinCanReceiveTimes = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.giftPaypalReceiveTimes), r => r.giftPaypalReceiveTimes, (r, v) => r.giftPaypalReceiveTimes = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.giftPaypalCanReceiveTimes), r => r.giftPaypalCanReceiveTimes, (r, v) => r.giftPaypalCanReceiveTimes = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.lastCoinCdTime), r => r.lastCoinCdTime, (r, v) => r.lastCoinCdTime = v),
            NrbfMembers<PlayerData>.Text(nameof(PlayerData.lastPaypalCdTime), r => r.lastPaypalCdTime, (r, v) => r.lastPaypalCdTime = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.truntableTimes), r => r.truntableTimes, (r, v) => r.truntableTimes = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.passLv), r => r.passLv, (r, v) => r.passLv = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.coinCardAdViews), r => r.coinCardAdViews, (r, v) => r.coinCardAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.paypalCardAdViews), r => r.paypalCardAdViews, (r, v) => r.paypalCardAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.spaceShipCoinAdViews), r => r.spaceShipCoinAdViews, (r, v) => r.spaceShipCoinAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.spaceShipPaypalAdViews), r => r.spaceShipPaypalAdViews, (r, v) => r.spaceShipPaypalAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.turntableAdViews), r => r.turntableAdViews, (r, v) => r.turntableAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.promptAdViews), r => r.promptAdViews, (r, v) => r.promptAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.refreshAdViews), r => r.refreshAdViews, (r, v) => r.refreshAdViews = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.passRewardDoubleAdViews), r => r.passRewardDoubleAdViews, (r, v) => r.passRewardDoubleAdViews = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isFirstLogin), r => r.isFirstLogin, (r, v) => r.isFirstLogin = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isOnSound), r => r.isOnSound, (r, v) => r.isOnSound = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isOnMusic), r => r.isOnMusic, (r, v) => r.isOnMusic = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.curOnlineRewardTimer), r => r.curOnlineRewardTimer, (r, v) => r.curOnlineRewardTimer = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.skinID), r => r.skinID, (r, v) => r.skinID = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isTryOutSkin), r => r.isTryOutSkin, (r, v) => r.isTryOutSkin = v),
            NrbfMembers<PlayerData>.Int(nameof(PlayerData.tryOutSkinId), r => r.tryOutSkinId, (r, v) => r.tryOutSkinId = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isFinishOffers), r => r.isFinishOffers, (r, v) => r.isFinishOffers = v),
            NrbfMembers<PlayerData>.Bool(nameof(PlayerData.isRated), r => r.isRated, (r, v) => r.isRated = v),
        ],
        "TileTrio.Game.Data.PlayerData");

    /// <summary>
    /// Describes one element of the task list; SaveTasks and LoadTasks write and read the whole
    /// list. If the file no longer matches and the read throws SaveFileException, it is moved aside
    /// and LoadTasks returns an empty list, which makes SaveData.LoadCatalogs call GetAllTask, so
    /// the stored state and progress are gone from the running game. Unlike the player record,
    /// tasks get no range repair in SaveFiles after loading, so code that uses progress and target
    /// must cope with whatever numbers were stored.
    /// </summary>
    public static readonly NrbfLayout<TaskInfo> TaskInfoLayout = new(
        "TaskInfo",
        () => new TaskInfo(),
        [
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.id), r => r.id, (r, v) => r.id = v),
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.coinNum), r => r.coinNum, (r, v) => r.coinNum = v),
            NrbfMembers<TaskInfo>.Text(nameof(TaskInfo.missionDetails), r => r.missionDetails, (r, v) => r.missionDetails = v),
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.state), r => r.state, (r, v) => r.state = v),
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.progress), r => r.progress, (r, v) => r.progress = v),
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.target), r => r.target, (r, v) => r.target = v),
            NrbfMembers<TaskInfo>.Int(nameof(TaskInfo.type), r => r.type, (r, v) => r.type = v),
        ],
        "TileTrio.Game.UI.Rewards.TaskInfo");

    /// <summary>
    /// The first three members match those of TaskInfo, but here targetTime comes before state, so
    /// the two lists can't be copied from each other. Both are Int, and swapping them would still
    /// compile. Because coinNum and targetTime are saved with each entry, LoadCatalogs calls
    /// GetAllOnlineReward only when the loaded list is empty; a player with a stored list keeps the
    /// stored numbers even if the built-in ones change. The running timer is not here but in
    /// PlayerData.curOnlineRewardTimer, which is saved in a different file.
    /// </summary>
    public static readonly NrbfLayout<OnlineRewardInfo> OnlineRewardInfoLayout = new(
        "OnlineRewardInfo",
        () => new OnlineRewardInfo(),
        [
            NrbfMembers<OnlineRewardInfo>.Int(nameof(OnlineRewardInfo.id), r => r.id, (r, v) => r.id = v),
            NrbfMembers<OnlineRewardInfo>.Int(nameof(OnlineRewardInfo.coinNum), r => r.coinNum, (r, v) => r.coinNum = v),
            NrbfMembers<OnlineRewardInfo>.Text(nameof(OnlineRewardInfo.missionDetails), r => r.missionDetails, (r, v) => r.missionDetails = v),
            NrbfMembers<OnlineRewardInfo>.Int(nameof(OnlineRewardInfo.targetTime), r => r.targetTime, (r, v) => r.targetTime = v),
            NrbfMembers<OnlineRewardInfo>.Int(nameof(OnlineRewardInfo.state), r => r.state, (r, v) => r.state = v),
        ],
        "TileTrio.Game.UI.Rewards.OnlineRewardInfo");

    /// <summary>
    /// All four members are Int, so the compiler can't catch a getter or setter that points at the
    /// wrong field; check each name against both of its lambdas when editing. This list holds the
    /// state of each skin, while the choice of skin to draw is kept in PlayerData, so the two files
    /// can disagree after one of them is set aside. An empty list makes LoadCatalogs call
    /// GetAllSkinInfo.
    /// </summary>
    public static readonly NrbfLayout<SkinInfo> SkinInfoLayout = new(
        "SkinInfo",
        () => new SkinInfo(),
        [
            NrbfMembers<SkinInfo>.Int(nameof(SkinInfo.id), r => r.id, (r, v) => r.id = v),
            NrbfMembers<SkinInfo>.Int(nameof(SkinInfo.state), r => r.state, (r, v) => r.state = v),
            NrbfMembers<SkinInfo>.Int(nameof(SkinInfo.coin), r => r.coin, (r, v) => r.coin = v),
            NrbfMembers<SkinInfo>.Int(nameof(SkinInfo.level), r => r.level, (r, v) => r.level = v),
        ],
        "TileTrio.Game.UI.Rewards.SkinInfo");

    /// <summary>
    /// The amount is a Double, whereas the balances in PlayerData are Float; the member kind has to
    /// follow the field, as the two take 8 and 4 bytes. A float copied into it keeps its rounding:
    /// 0.1f becomes about 0.100000001. The time is stored as text, exactly as the record holds it,
    /// so its format is up to the code that fills it in. LoadCatalogs has no fallback for this
    /// list: a missing or unreadable file simply gives an empty history.
    /// </summary>
    public static readonly NrbfLayout<WithdrawalRecordInfo> WithdrawalRecordInfoLayout = new(
        "WithdrawalRecordInfo",
        () => new WithdrawalRecordInfo(),
        [
            NrbfMembers<WithdrawalRecordInfo>.Int(nameof(WithdrawalRecordInfo.id), r => r.id, (r, v) => r.id = v),
            NrbfMembers<WithdrawalRecordInfo>.Text(nameof(WithdrawalRecordInfo.time), r => r.time, (r, v) => r.time = v),
            NrbfMembers<WithdrawalRecordInfo>.Text(nameof(WithdrawalRecordInfo.account), r => r.account, (r, v) => r.account = v),
            NrbfMembers<WithdrawalRecordInfo>.Double(nameof(WithdrawalRecordInfo.amount), r => r.amount, (r, v) => r.amount = v),
            NrbfMembers<WithdrawalRecordInfo>.Int(nameof(WithdrawalRecordInfo.state), r => r.state, (r, v) => r.state = v),
        ],
        "TileTrio.Game.UI.Cashout.WithdrawalRecordInfo");
}
