using System.Globalization;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Cloud;

/// <summary>
/// Keeps the data folder's save files and the account's copy on the game server in step: after each local save
/// it sends the files (a few seconds' saves as one), brings the server's copy down when signing in, keeps what
/// could not be sent and sends it when the network is back, and uploads the level to the rankings when it rises.
/// The server's save version decides which copy is newer; <see cref="CloudMerge"/> settles copies that both changed.
/// </summary>
public sealed class CloudSync : Component
{
    /// <summary>Saves closer together than this go up as one.</summary>
    public const double SendDelaySeconds = 2;

    /// <summary>How long to wait before trying again after the network failed.</summary>
    public const double RetrySeconds = 5;

    // A reply that never comes (a code no callback answers) must not hold the sync for good.
    private const double GiveUpSeconds = 120;

    private static CloudSync? active;

    private CloudSaveState state = new();
    private bool busy;
    private double busySince;
    private int attempt;
    private bool entered;
    private bool loadedOnce;
    private bool applying;
    private double sendAt = double.MaxValue;
    private double retryAt;
    private CloudSaveRecord? serverCopy;
    private int serverVersion;
    private int rankedLevel;

    internal static CloudSync? Active => active is { IsDestroyed: false } live ? live : null;

    /// <summary>Whether the start screen should wait: a sign-in is bringing the server's copy down.</summary>
    public static bool HoldsStart => Active is { } sync && (sync.serverCopy is not null || (sync.busy && !sync.loadedOnce && CloudSession.Status == CloudStatus.SigningIn));

    private static Network Net => Network.instance;

    private static double Now => GameTime.RealTime;

    private bool Signed => state.HasAccount && state.Token.Length > 0;

    internal void SignIn(string name, string password)
    {
        name = name.Trim();
        if (name.Length == 0 || password.Length == 0)
        {
            Show(CloudStatus.Failed, "Enter a name and a password.");
            return;
        }

        if (!App.IsNetworkReachable)
        {
            Show(CloudStatus.Failed, CloudSession.NoConnectionLine);
            return;
        }

        var run = Begin();
        Show(CloudStatus.SigningIn, "Signing in…", name);
        CloudSignIn.WithPassword(name, password, error =>
        {
            if (run != attempt)
            {
                return;
            }

            if (error is not null)
            {
                busy = false;
                Show(CloudStatus.Failed, error, state.Account);
                return;
            }

            if (state.Account != name)
            {
                // The folder's files were never sent to this account: they count as unsent progress.
                state = new CloudSaveState { Account = name, Pending = true };
            }

            state.Server = Net.userdata.scode;
            state.Token = Net.token;
            state.Save();
            Enter(run);
        });
    }

    internal void SignOut()
    {
        attempt++;
        busy = false;
        entered = false;
        serverCopy = null;
        state = new CloudSaveState();
        state.Save();
        Net.SignOut();
        Show(CloudStatus.SignedOut, CloudSession.SignedOutLine, "");
    }

    protected override void Awake()
    {
        active = this;
        state = CloudSaveState.Load();
        SaveFiles.Saved += OnSaved;
    }

    protected override void Start()
    {
        if (CloudSession.StartupAccount is var (name, password))
        {
            CloudSession.StartupAccount = null;
            SignIn(name, password);
        }
        else if (Signed)
        {
            Show(CloudStatus.SigningIn, "Signing in…");
            Resume();
        }
    }

    protected override void Update()
    {
        if (serverCopy is not null)
        {
            if (!busy && CanReplaceFiles())
            {
                Settle();
            }

            return;
        }

        if (busy && Now - busySince > GiveUpSeconds)
        {
            attempt++;
            busy = false;
            retryAt = Now + RetrySeconds;
        }

        if (busy || !Signed || Now < retryAt)
        {
            return;
        }

        if (!entered)
        {
            if (CloudSession.Status is CloudStatus.Offline or CloudStatus.SigningIn)
            {
                Resume();
            }
        }
        else if (state.Pending && Now >= sendAt)
        {
            Send();
        }
        else if (Net.week_end == 0 || Net.cursertime >= Net.week_end)
        {
            ReadWeek();
        }
        else if (DataManager.Instance.playerData.level != rankedLevel)
        {
            UploadLevel();
        }
    }

    protected override void OnDestroy()
    {
        SaveFiles.Saved -= OnSaved;
        if (active == this)
        {
            active = null;
        }
    }

    private void OnSaved(string path)
    {
        if (applying || !state.HasAccount || !LocalSaves.IsSaveFile(path) || LocalSaves.Fingerprint(LocalSaves.Read()) == state.Synced)
        {
            return;
        }

        if (!state.Pending)
        {
            state.Pending = true;
            state.Save();
        }

        sendAt = Math.Min(sendAt, Now + SendDelaySeconds);
    }

    private int Begin()
    {
        busy = true;
        busySince = Now;
        return ++attempt;
    }

    private void Resume()
    {
        if (!App.IsNetworkReachable)
        {
            GoOffline();
            return;
        }

        var run = Begin();
        Net.token = state.Token;
        Net.userdata.username = state.Account;
        Net.userdata.scode = state.Server;
        Enter(run);
    }

    private void Enter(int run)
    {
        CloudSignIn.Enter(state.Server, (ok, refused) =>
        {
            if (run != attempt)
            {
                return;
            }

            if (refused)
            {
                // A later sign-in elsewhere took the token over: this folder keeps its files and asks for the password.
                ForgetToken(CloudSession.ElsewhereLine);
                return;
            }

            if (!ok)
            {
                GoOffline();
                return;
            }

            entered = true;
            if (Net.userdata.nickname.Length == 0)
            {
                Net.SetNickname(state.Account, (_, _) => { });
            }

            Load(run);
        });
    }

    private void Load(int run)
    {
        Net.LoadData<CloudSaveRecord>((ok, _, record) =>
        {
            if (run != attempt)
            {
                return;
            }

            if (!ok)
            {
                // The load refuses only an old entry (another computer entered since) or a failed network.
                entered = false;
                GoOffline();
                return;
            }

            busy = false;
            loadedOnce = true;
            if (record is null || (Net.userdata.savever == state.Version && state.Version > 0))
            {
                // Nothing on the server yet, or the folder's files are the server's copy or its successors.
                state.Pending |= record is null;
                sendAt = Now;
                SignedIn();
                return;
            }

            serverCopy = record;
            serverVersion = Net.userdata.savever;
        });
    }

    /// <summary>Takes the server's copy in, merged with unsent local saves, and sends the result when the server lacks it.</summary>
    private void Settle()
    {
        var local = LocalSaves.Read();
        var server = serverCopy!;
        serverCopy = null;
        var (files, send) = CloudMerge.Resolve(local, server, state.Pending);
        if (!ReferenceEquals(files, local))
        {
            Replace(files);
        }

        state.Version = serverVersion;
        state.Synced = LocalSaves.Fingerprint(server);
        state.Pending = send;
        state.Save();
        sendAt = Now;
        SignedIn();
    }

    private void Replace(CloudSaveRecord files)
    {
        applying = true;
        try
        {
            LocalSaves.Write(files);
            SaveData.ReloadAll();
            if (UIManager.Instance.GetUIIsOpened(UIName.UIMain))
            {
                // The board belongs to the level it was dealt for: the next Play deals the new one.
                UIManager.Instance.CloseUI(UIName.UIMain, true);
            }

            Board.LevelManager.Instance.LevelId = DataManager.Instance.playerData.realLv;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            EventManager.DispatchEvent(EventName.ChangeSkin);
            Log.Info($"cloud save: the copy of version {serverVersion} is in, level {DataManager.Instance.playerData.level}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cloud save: the server's copy could not be written: {e.Message}");
        }
        finally
        {
            applying = false;
        }
    }

    private void Send()
    {
        var run = Begin();
        sendAt = double.MaxValue;
        var sentVersion = state.Version;
        Net.userdata.savever = sentVersion;
        var sent = LocalSaves.Read();
        Net.SaveData(sent, (ok, reply) =>
        {
            if (run != attempt)
            {
                return;
            }

            if (ok)
            {
                busy = false;
                state.Version = (int)(ReplyFields.Long(reply, "gamedata_savever") ?? sentVersion + 1);
                // Saves made while this one travelled are still to go.
                state.Synced = LocalSaves.Fingerprint(sent);
                state.Pending = LocalSaves.Fingerprint(LocalSaves.Read()) != state.Synced;
                state.Save();
                SignedIn();
            }
            else if (ReplyFields.Long(reply, "errorcode") == ErrorCode.Resubmit)
            {
                // Another computer saved first, or entered since: the load tells which, and brings its copy.
                Load(run);
            }
            else
            {
                sendAt = Now;
                GoOffline();
            }
        });
    }

    // The rankings are kept per week: a new week has no row of this player until the level is uploaded again.
    private void ReadWeek()
    {
        var run = Begin();
        Net.GetServerTime((ok, _) =>
        {
            if (run != attempt)
            {
                return;
            }

            busy = false;
            if (ok)
            {
                rankedLevel = 0;
            }
            else
            {
                retryAt = Now + RetrySeconds;
            }
        });
    }

    private void UploadLevel()
    {
        var run = Begin();
        var level = DataManager.Instance.playerData.level;
        Net.UploadPM(PMType.Pass, level, Net.week_end, (ok, _) =>
        {
            if (run != attempt)
            {
                return;
            }

            busy = false;
            if (ok)
            {
                rankedLevel = level;
            }
            else
            {
                retryAt = Now + RetrySeconds;
            }
        });
    }

    private bool CanReplaceFiles() =>
        // Never under a level in play: the copy waits until the player is back on the start screen.
        !UIManager.Instance.GetUIActive(UIName.UIMain) || UIManager.Instance.GetUIActive(UIName.UILogin);

    private void SignedIn()
    {
        busy = false;
        Show(CloudStatus.SignedIn, string.Format(CultureInfo.InvariantCulture, "Signed in as {0}: progress is saved online.", state.Account));
    }

    private void GoOffline()
    {
        busy = false;
        retryAt = Now + RetrySeconds;
        Show(CloudStatus.Offline, CloudSession.OfflineLine);
    }

    private void ForgetToken(string line)
    {
        busy = false;
        entered = false;
        state.Token = "";
        state.Save();
        Show(CloudStatus.Failed, line);
    }

    private void Show(CloudStatus status, string line, string? account = null) => CloudSession.Set(status, line, account ?? state.Account);
}
