using TileTrio.Engine;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Automation;

/// <summary>How automated play answers the screens that stand between it and the board.</summary>
internal static class DialogAnswers
{
    // Screen name and the button the demo presses on it, in the order they are checked.
    private static readonly (string Screen, string Button)[] answers =
    [
        (UIName.UINoNetwork, "BG/btnTryAgain"),
        (UIName.UIFeedback, "BG/btnClose"),
        // The board offers a try-out as it starts a level, over the rating dialog of the same level-up.
        (UIName.UITryOutSkin, "BG/btnClose"),
        (UIName.UISpaceShipPaypal, "BG/BtnFree"),
        (UIName.UISpaceShipCoin, "BG/BtnClose"),
        (UIName.UISkin, "BG/btnClose"),
        (UIName.UIRate, "BG/btnSubmit"),
        (UIName.UILevelUpTip, "Content/BG/BtnCollect"),
        (UIName.UILevelFailde, "BG/btnReturn"),
        (UIName.UICoinBonus, "BG/BtnCollect"),
        (UIName.UICashBonus, "BG/BtnCollect"),
        (UIName.UIPropTips, "BG/btnClose"),
        (UIName.UIPause, "BG/btnContinue"),
        (UIName.UISetting, "BG/BtnClose"),
        (UIName.UILogin, "Bottom/BtnPlay"),
    ];

    private static readonly string[] dialogs = answers.Select(a => a.Screen).ToArray();

    /// <summary>The button to press now, or null when no known screen waits for an answer.</summary>
    public static Node? Answer()
    {
        if (Scene.Active?.FindActiveNode(UIName.UINotice) is { } notice)
        {
            return notice.Find("BG/btnOk");
        }

        var manager = GameScreens.Manager();
        if (manager is null)
        {
            return null;
        }

        foreach (var (screen, button) in answers)
        {
            if (manager.uis.TryGetValue(screen, out var ui) && ui.Node.ActiveInHierarchy)
            {
                var node = ui.Node.Find(button);
                return node is { ActiveInHierarchy: true } ? node : null;
            }
        }

        return null;
    }

    public static bool AnyDialogOpen() => dialogs.Any(GameScreens.IsOpen);
}
