using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.Data;

/// <summary>
/// Everything one player has earned. Field order is the member order of PlayerData.txt; never reorder, rename or
/// retype a field, and add new ones only together with a reader that accepts the old layout.
/// </summary>
[Serializable, TypeForwardedFrom(NrbfLibrary.Name)]
public sealed class PlayerData : IJsonRecord<PlayerData>
{
    public int level = 1;
    public int realLv = 1;
    public float coin;
    public float paypal;
    public int promptNum = 3;
    public int returnNum = 3;
    public int refreshNum = 3;
    public string createUserDate = "";
    public string cumulativeGameTime = "";
    public int gameDays;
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

    public static JsonTypeInfo<PlayerData> JsonInfo => SavedRecordJson.Default.PlayerData;

    /// <summary>The skin shown wherever tiles are drawn: the try-out skin while one is worn.</summary>
    public int WornSkinId => isTryOutSkin ? tryOutSkinId : skinID;
}
