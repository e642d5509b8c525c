using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>The way back from a level to the start screen.</summary>
public static class StartScreen
{
    /// <summary>Shows the start screen with its buttons in their start places and saves the player; the board is closed for good if asked.</summary>
    public static void Return(bool closeBoard)
    {
        UIManager.Instance.OpenUI(UIName.UILogin, false);
        UIManager.Instance.GetUIComponent<UIMainAllButton>(UIName.UIMainAllButton).ChangeBtnPos(false);
        if (closeBoard)
        {
            UIManager.Instance.CloseUI(UIName.UIMain, true);
        }

        SaveData.SavePlayerData();
    }
}
