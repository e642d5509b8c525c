using System.Diagnostics;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game;
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Dialogs;
using TileTrio.Game.UI.Online;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Cloud;

/// <summary>The real game scene in one data folder on the headless host, its services client pointed at a test server.</summary>
internal sealed class CloudGame : IDisposable
{
    public CloudGame(string dataFolder, string serverAddress, (string Name, string Password)? account = null)
    {
        GameBootstrap.RegisterAll();
        Directory.CreateDirectory(dataFolder);
        App.DataPath = dataFolder;
        App.NetworkProbe = () => true;
        JavaBridge.Implementation = new RecordingJavaBridge();
        RunGlobals.Reset(7);
        NetSession.Use(serverAddress);
        CloudSession.StartupAccount = account;
        Log.MessageLogged += Record;
        Session = new HeadlessSession(GameScene.Build, 7, GameScene.Name);
    }

    public HeadlessSession Session { get; }

    public List<string> Logged { get; } = [];

    public PlayerData Player => DataManager.Instance.playerData;

    public CloudSaveState State => CloudSaveState.Load();

    public UILogin Start => (UILogin)UIManager.Instance.uis[UIName.UILogin];

    /// <summary>Through the loading bar (and a sign-in it waits for) to the start screen, the first-start notice closed.</summary>
    public CloudGame ToStartScreen()
    {
        Assert.True(RunUntil(() => UIManager.Instance.GetUIActive(UIName.UILogin)), "the start screen never showed");
        Session.Advance(0.5);
        if (Session.Scene.FindActiveNode("UINotice") is not null)
        {
            Session.Tap("UINotice/BG/btnOk");
            Session.Advance(0.5);
        }

        return this;
    }

    /// <summary>Types a name and a password into the settings' cloud save (signing out first) and presses its button, then closes the settings.</summary>
    public void SignInFromSettings(string name, string password)
    {
        Session.Tap("UILogin/BtnSetting");
        Session.Advance(0.5);
        if (CloudSession.IsSignedIn)
        {
            Session.Tap("UISetting/BG/CloudSave/BtnCloud");
        }

        var panel = Session.Scene.FindComponents<CloudSavePanel>().Single();
        panel.NameField.Text = name;
        panel.PasswordField.Text = password;
        Session.Tap("UISetting/BG/CloudSave/BtnCloud");
        Assert.True(RunUntil(() => CloudSession.Status is not CloudStatus.SigningIn and not CloudStatus.SignedOut), "the sign-in never ended");
        Session.Tap("UISetting/BG/BtnClose");
        Session.Advance(0.5);
    }

    /// <summary>Wins levels as the board does: the win is saved as the board is cleared, then the dialog's Collect starts the next.</summary>
    public void WinLevels(int count)
    {
        Session.Tap("UILogin/Bottom/BtnPlay");
        Session.Advance(1.5);
        var board = UIManager.Instance.GetUIComponent<TileTrio.Game.Board.UIMain>(UIName.UIMain);
        for (var i = 0; i < count; i++)
        {
            board.LevelComplete();
            UIManager.Instance.CloseUI(UIName.UILevelUpTip, false);
            EventManager.DispatchEvent(EventName.LevelUp);
            Session.Advance(1.5);
        }

        StartScreen.Return(closeBoard: false);
        Session.Advance(0.5);
    }

    /// <summary>Frames until the folder's saves are all on the server.</summary>
    public bool Synced() => RunUntil(() => CloudSession.IsSignedIn && !State.Pending);

    /// <summary>Steps frames (the transfers run in the background) until the condition holds, for 20 s of real time at most.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Session.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose()
    {
        Session.Dispose();
        foreach (var root in Session.Scene.RootNodes.ToList())
        {
            Node.Destroy(root);
        }

        Log.MessageLogged -= Record;
    }

    private void Record(string text, string stackTrace, LogType type)
    {
        lock (Logged)
        {
            Logged.Add(text + "\n" + stackTrace);
        }
    }
}
