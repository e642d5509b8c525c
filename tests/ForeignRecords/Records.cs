// The records of another program that writes the same save files: the same class names and members, no namespace.
[Serializable]
public sealed class PlayerData
{
    /// <summary>
    /// Save files are matched by member name, so a rename on this side alone breaks the match.
    /// Members without an initial value start at 0 or false, and the strings start empty rather
    /// than null.
    /// </summary>
    public int level = 1;
    public int realLv = 1;
    /// <summary>
    /// A float holds whole numbers exactly only up to 16,777,216; above that, adding 1 can be lost.
    /// The coin counts in the other records are int.
    /// </summary>
    public float coin;
    public float paypal;
    public int promptNum = 3;
    public int returnNum = 3;
    public int refreshNum = 3;
    public string createUserDate = "";
    public string cumulativeGameTime = "";
    public int gameDays;
    /// <summary>
    /// The spelling belongs to the saved name and has to stay as it is, here and in
    /// lastReciveSignDate.
    /// </summary>
    public int reciveSignDays;
    public string lastReciveSignDate = "";
    public string lastSignDate = "";
    public int AdViewsCoin;
    public int AdViewsPaypal;
    public bool isFinishedGuide;
    public bool isFirstReceiveCoin = true;
    public bool isFirstReceivePaypal = true;
    public bool isOrganic = true;
    public int giftCoinReceiveTimes;
    public int giftCoinCanReceiveTimes = 5;
    public int giftPaypalReceiveTimes;
    public int giftPaypalCanReceiveTimes = 5;
    public string lastCoinCdTime = "";
    public string lastPaypalCdTime = "";
    /// <summary>
    /// Spelled differently from turntableAdViews below; both spellings are saved names.
    /// </summary>
    public int truntableTimes = 1;
    public int passLv;
    public int coinCardAdViews;
    public int paypalCardAdViews;
    public int spaceShipCoinAdViews;
    public int spaceShipPaypalAdViews;
    public int turntableAdViews;
    public int promptAdViews;
    public int refreshAdViews;
    public int passRewardDoubleAdViews;
    public bool isFirstLogin = true;
    public bool isOnSound = true;
    public bool isOnMusic = true;
    public int curOnlineRewardTimer;
    public int skinID;
    public bool isTryOutSkin;
    public int tryOutSkinId;
    public bool isFinishOffers;
    public bool isRated;
}

[Serializable]
public sealed class TaskInfo
{
    public int id;
    public int coinNum;
    public string missionDetails = "";
    public int state;
    public int progress;
    public int target;
    public int type;
}

/// <summary>
/// Shares several members with TaskInfo but stays a class of its own, because the class name is
/// part of the match too.
/// </summary>
[Serializable]
public sealed class OnlineRewardInfo
{
    public int id;
    public int coinNum;
    public string missionDetails = "";
    public int targetTime;
    public int state;
}

[Serializable]
public sealed class SkinInfo
{
    public int id;
    public int state;
    public int coin;
    public int level;
}

[Serializable]
public sealed class WithdrawalRecordInfo
{
    public int id;
    public string time = "";
    public string account = "";
    /// <summary>
    /// Double, unlike the float balances in PlayerData.
    /// </summary>
    public double amount;
    public int state;
}
