/*
 * Holds the keys under which EventManager lists and raises callbacks. Lookup is by exact text, so
 * adding, removing and dispatching must all use the same constant; a name nobody listens to is
 * silently ignored. Nothing here records an event's arguments: the callbacks under a name must
 * accept what its dispatcher passes, or the dispatch throws.
 */
namespace TileTrio.Game.Framework;

/// <summary>The names of the event bus; each text equals its name.</summary>
public static class EventName
{
    public const string OnPlayerDataChange = nameof(OnPlayerDataChange);
    public const string GetTaskReward = nameof(GetTaskReward);
    public const string EmptyPaypalEnergy = nameof(EmptyPaypalEnergy);
    public const string OpenFreeReward = nameof(OpenFreeReward);
    public const string EmptyCoinEnergy = nameof(EmptyCoinEnergy);
    public const string LevelUp = nameof(LevelUp);
    public const string RestartGame = nameof(RestartGame);
    /// <summary>
    /// UIManager.Result stores isOrganic in the player data before queueing this, so a callback,
    /// which gets no arguments, can read the new value there.
    /// </summary>
    public const string IsOrganic = nameof(IsOrganic);
    public const string OnTaskTipsChange = nameof(OnTaskTipsChange);
    public const string OnFreeCoinTipsChange = nameof(OnFreeCoinTipsChange);
    public const string OnFreeCashTipsChange = nameof(OnFreeCashTipsChange);
    public const string OnItemLotteryClick = nameof(OnItemLotteryClick);
    /// <summary>
    /// The text comes from the identifier, spelling included, so renaming the constant changes the
    /// key for everything compiled against it.
    /// </summary>
    public const string OnStartTruntable = nameof(OnStartTruntable);
    public const string CashoutSuccess = nameof(CashoutSuccess);
    public const string OnTurntableTipsChange = nameof(OnTurntableTipsChange);
    public const string OnTurntableImgPlayChange = nameof(OnTurntableImgPlayChange);
    public const string OnCubeItemClick = nameof(OnCubeItemClick);
    public const string LevelUpReceiveReward = nameof(LevelUpReceiveReward);
    public const string GetTruntableNowCD = nameof(GetTruntableNowCD);
    public const string LevelFaildReturn = nameof(LevelFaildReturn);
    public const string LevelFaildRevive = nameof(LevelFaildRevive);
    public const string OnUIReceiveGet = nameof(OnUIReceiveGet);
    public const string OnUISignInCoinAnimation = nameof(OnUISignInCoinAnimation);
    public const string OnPlayAdSignInTipsChange = nameof(OnPlayAdSignInTipsChange);
    public const string OnSignInTipsChange = nameof(OnSignInTipsChange);
    public const string OnOnlineSignInTipsChange = nameof(OnOnlineSignInTipsChange);
    public const string OnOnlineRewardDataChange = nameof(OnOnlineRewardDataChange);
    public const string GetSpaceShipCoinReward = nameof(GetSpaceShipCoinReward);
    public const string GetSpaceShipPaypalReward = nameof(GetSpaceShipPaypalReward);
    /// <summary>
    /// PlayAnalytics.PropUsed has the same text but goes to the SDK as an analytics event, not
    /// through this bus.
    /// </summary>
    public const string UseProp = nameof(UseProp);
    public const string UsePropTips = nameof(UsePropTips);
    public const string ChangeSkin = nameof(ChangeSkin);
    public const string CloseOffersLoading = nameof(CloseOffersLoading);
    /// <summary>
    /// UIManager.Start listens with a callback without parameters that opens the turntable gift
    /// screen, so it has to be raised without arguments.
    /// </summary>
    public const string OpenOffersReward = nameof(OpenOffersReward);
}
