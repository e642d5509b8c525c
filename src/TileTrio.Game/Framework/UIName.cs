/*
 * Holds screen names as constants whose values are their own identifiers, so UILoading is the
 * string "UILoading". GameScene appends that name to DataPath.UIPath to find the template to
 * instantiate, while GameComponents registers component classes under nameof of the class, without
 * going through these constants. The two strings agree only while constant and class are spelled
 * alike, so a rename here changes run-time text and has to cover the class and the template too.
 */
namespace TileTrio.Game.Framework;

/// <summary>Screen names: each names the screen's template, its component class and its cache key.</summary>
public static class UIName
{
    public const string UICashBonus = nameof(UICashBonus);
    public const string UICoinBonus = nameof(UICoinBonus);
    public const string UIDailyTask = nameof(UIDailyTask);
    public const string UILevelUpTip = nameof(UILevelUpTip);
    public const string UILoading = nameof(UILoading);
    public const string UILogin = nameof(UILogin);
    public const string UIMain = nameof(UIMain);
    public const string UIMainAllButton = nameof(UIMainAllButton);
    public const string UINotice = nameof(UINotice);
    public const string UIPropTips = nameof(UIPropTips);
    public const string UIRewardAnimation = nameof(UIRewardAnimation);
    public const string UISetting = nameof(UISetting);
    public const string UISpaceShip = nameof(UISpaceShip);
    public const string UISpaceShipCoin = nameof(UISpaceShipCoin);
    public const string UISpaceShipPaypal = nameof(UISpaceShipPaypal);
    public const string UITips = nameof(UITips);
    public const string UITurntable = nameof(UITurntable);
    public const string UITurntableGift = nameof(UITurntableGift);
    public const string UITurntableProp = nameof(UITurntableProp);
    /// <summary>
    /// The spelling matches the class UIWithdarwCoin; correcting it here alone would part this name
    /// from the one the component is registered under.
    /// </summary>
    public const string UIWithdarwCoin = nameof(UIWithdarwCoin);
    public const string UIWithdarwPaypal = nameof(UIWithdarwPaypal);
    public const string UIPause = nameof(UIPause);
    public const string UILevelFailde = nameof(UILevelFailde);
    public const string UISignIn = nameof(UISignIn);
    public const string UIWithdrawalRecord = nameof(UIWithdrawalRecord);
    public const string UISkin = nameof(UISkin);
    public const string UITryOutSkin = nameof(UITryOutSkin);
    public const string UIOffers = nameof(UIOffers);
    public const string UIRate = nameof(UIRate);
    public const string UIFeedback = nameof(UIFeedback);
    public const string UINoNetwork = nameof(UINoNetwork);
}
