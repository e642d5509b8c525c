/*
 * Fills the engine's ComponentRegistry so that a template can name a game component by string and
 * get the matching class. RegisterAll goes through the classes in one pass; most need only a name,
 * while some also pass a callback that copies template properties onto the new component. Screens
 * with animation settings share that callback through the Screen helper. A component class that
 * templates name needs an entry here, under the exact string the templates use.
 */
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Dialogs;
using TileTrio.Game.UI.Online;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game;

/// <summary>The game's component classes that templates may name.</summary>
public static class GameComponents
{
    /// <summary>
    /// GameBootstrap calls this behind its registered flag, so it runs once per process, ahead of
    /// the registration of the scenes that instantiate templates.
    /// </summary>
    public static void RegisterAll()
    {
        // The key is the class name taken by nameof, so renaming a class also changes the name
        // that templates must use for it.
        ComponentRegistry.Register<UIMain>(nameof(UIMain));
        ComponentRegistry.Register<ItemCube>(nameof(ItemCube));
        ComponentRegistry.Register<ItemPool>(nameof(ItemPool));
        ComponentRegistry.Register<UIMainAllButton>(nameof(UIMainAllButton));
        ComponentRegistry.Register<GuidePointer>(nameof(GuidePointer));
        // The callback receives the component and its template properties; the mask's current
        // colour is passed as the fallback, so a template without "color" leaves it unchanged.
        ComponentRegistry.Register<HollowOutMask>(nameof(HollowOutMask), (c, p) => c.Color = p.Color("color", c.Color));
        ComponentRegistry.Register<UITips>(nameof(UITips));
        ComponentRegistry.Register<UILoading>(nameof(UILoading));
        ComponentRegistry.Register<UILogin>(nameof(UILogin));
        ComponentRegistry.Register<UILevelFailde>(nameof(UILevelFailde));
        ComponentRegistry.Register<UIPause>(nameof(UIPause));
        ComponentRegistry.Register<UISetting>(nameof(UISetting));
        ComponentRegistry.Register<UINotice>(nameof(UINotice));
        ComponentRegistry.Register<UIPropTips>(nameof(UIPropTips));
        ComponentRegistry.Register<UICoinBonus>(nameof(UICoinBonus));
        ComponentRegistry.Register<UICashBonus>(nameof(UICashBonus));
        ComponentRegistry.Register<UIRewardAnimation>(nameof(UIRewardAnimation));
        ComponentRegistry.Register<UIBtnBubble>(nameof(UIBtnBubble));
        ComponentRegistry.Register<CashBonusOpener>(nameof(CashBonusOpener));
        // These four go through Screen because their templates carry animation settings;
        // registering one directly would leave those properties unread.
        Screen<UILevelUpTip>(nameof(UILevelUpTip));
        Screen<UIRate>(nameof(UIRate));
        Screen<UIFeedback>(nameof(UIFeedback));
        Screen<UINoNetwork>(nameof(UINoNetwork));

        ComponentRegistry.Register<UITurntable>(nameof(UITurntable));
        ComponentRegistry.Register<UITurntableGift>(nameof(UITurntableGift));
        ComponentRegistry.Register<UITurntableProp>(nameof(UITurntableProp));
        ComponentRegistry.Register<UISignIn>(nameof(UISignIn));
        ComponentRegistry.Register<ItemPaypalTab>(nameof(ItemPaypalTab));
        ComponentRegistry.Register<SignInDay>(nameof(SignInDay));
        ComponentRegistry.Register<OnlineRewardSlot>(nameof(OnlineRewardSlot));
        ComponentRegistry.Register<UIDailyTask>(nameof(UIDailyTask));
        ComponentRegistry.Register<ItemDailyTask>(nameof(ItemDailyTask));
        ComponentRegistry.Register<StartRewardButtons>(nameof(StartRewardButtons));
        ComponentRegistry.Register<UISkin>(nameof(UISkin));
        ComponentRegistry.Register<ItemSkin>(nameof(ItemSkin));
        ComponentRegistry.Register<UITryOutSkin>(nameof(UITryOutSkin));
        ComponentRegistry.Register<UISpaceShip>(nameof(UISpaceShip));
        ComponentRegistry.Register<UISpaceShipPaypal>(nameof(UISpaceShipPaypal));
        ComponentRegistry.Register<UISpaceShipCoin>(nameof(UISpaceShipCoin));
        ComponentRegistry.Register<UIOffers>(nameof(UIOffers));
        ComponentRegistry.Register<UIWithdarwCoin>(nameof(UIWithdarwCoin));
        ComponentRegistry.Register<UIWithdarwCoinGoodItem>(nameof(UIWithdarwCoinGoodItem));
        ComponentRegistry.Register<UIWithdarwPaypal>(nameof(UIWithdarwPaypal));
        ComponentRegistry.Register<UIWithdrawalRecord>(nameof(UIWithdrawalRecord));
        ComponentRegistry.Register<ItemWithdrawalRecord>(nameof(ItemWithdrawalRecord));
        ComponentRegistry.Register<CashOutEntry>(nameof(CashOutEntry));
        // The desktop edition's additions.
        ComponentRegistry.Register<EveryDealToggle>(nameof(EveryDealToggle));
        ComponentRegistry.Register<KeyList>(nameof(KeyList));
        ComponentRegistry.Register<UIStatistics>(nameof(UIStatistics));
        ComponentRegistry.Register<UIQuit>(nameof(UIQuit));
        ComponentRegistry.Register<StatisticsOpener>(nameof(StatisticsOpener));
        // The online additions.
        ComponentRegistry.Register<UIRankings>(nameof(UIRankings));
        ComponentRegistry.Register<ItemRanking>(nameof(ItemRanking));
        ComponentRegistry.Register<CloudSavePanel>(nameof(CloudSavePanel));
        // Not a registry entry: the desktop key handling is installed in the same pass, and so
        // also once per process.
        DesktopKeys.Install();
    }

    // Screens with an open and close animation read its kinds, time and animated part from their template.
    private static void Screen<T>(string name) where T : UIBase, new()
    {
        // The callback runs for each component built from a template, not at registration, so
        // every instance gets the values of its own template.
        ComponentRegistry.Register<T>(name, (c, p) =>
        {
            // Each read passes the field's present value as its fallback, so a property the
            // template omits keeps what the class set; a screen whose AniTime starts at some value
            // keeps it unless "aniTime" is given.
            c.uiOpenUIAniType = p.Enum("openAnimation", c.uiOpenUIAniType);
            c.uiCloseUIAniType = p.Enum("closeAnimation", c.uiCloseUIAniType);
            c.AniTime = p.Float("aniTime", c.AniTime);
            // The node is delivered through a callback rather than returned, so Content must not
            // be relied on straight after this call.
            p.NodeRef("content", n => c.Content = n);
            // The lookup waits until the template is built, since the CanvasGroup may be added to
            // the node after this component; ??= keeps a group that was already assigned.
            p.Context.AfterBuild(() => c.canvasGroup ??= c.Node.GetComponent<CanvasGroup>());
        });
    }
}
