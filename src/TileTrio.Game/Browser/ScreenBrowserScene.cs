using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;

namespace TileTrio.Game.Browser;

/// <summary>The screen browser scene: the game's services with a sample player, and the browser above the screens.</summary>
public static class ScreenBrowserScene
{
    public const string Name = "screens";

    public static void Build(Scene scene)
    {
        // A folder of its own, emptied each time: browsing never touches the player's saves.
        App.DataPath = Path.Combine(App.DataPath, "screen-browser");
        if (Directory.Exists(App.DataPath))
        {
            Directory.Delete(App.DataPath, true);
        }

        Directory.CreateDirectory(App.DataPath);
        DataManager.Instance.playerData = SamplePlayer.Make();
        SaveData.SavePlayerData();
        SaveFiles.SaveTasks(SamplePlayer.Tasks());
        SaveFiles.SaveWithdrawalRecords(SamplePlayer.Records());
        GameScene.BuildServices(scene);
        new Node(nameof(ScreenBrowser), UiRoot.Get(scene)) { Size = UiRoot.DesignSize }.AddComponent<ScreenBrowser>();
    }
}
