/*
 * Puts the shared singletons and static stores back to their starting values, so that one run
 * leaves nothing for the next. GameBootstrap adds Reset to RunGlobals, and new process-wide state
 * needs a line here to be covered.
 */
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game;

/// <summary>The game's process-wide state, put back to a first start; one entry of the run's reset list.</summary>
internal static class GameState
{
    internal static void Reset()
    {
        // Listeners and queued events go first, so none from the previous run remains when the
        // data below is replaced.
        EventManager.RemoveAllEvents();
        EventManager.ClearQueue();
        var data = DataManager.Instance;
        // The DataManager object stays and only its contents are replaced, so code that kept a
        // reference to the old playerData would go on using stale data.
        data.playerData = new PlayerData();
        data.noteData = new NoteData();
        data.listCashOutData = [];
        data.cubes = [];
        data.allTypes = [];
        data.allTaskInfo = [];
        data.allPropItem = [];
        data.allOnlineRewardInfo = [];
        data.allWithdrawalRecordInfo = [];
        data.allSkinInfo = [];
        data.dtCDTime = default;
        LevelManager.Instance.dicLevel = [];
        LevelManager.Instance.LevelId = 1;
        SaveFiles.ResetForTests();
        Cloud.CloudSession.Reset();
        Desktop.DataFolderFile.ForgetAll();
        Desktop.JsonStore.ResetFailures();
    }
}
