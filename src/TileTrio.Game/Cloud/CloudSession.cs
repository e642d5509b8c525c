using QuendaFW;

namespace TileTrio.Game.Cloud;

/// <summary>
/// The player's cloud account as the rest of the game sees it: the state and its line of text for the screens,
/// signing in and out, and the signed-in session for requests of other features.
/// </summary>
public static class CloudSession
{
    public const string SignedOutLine = "Not signed in: progress stays on this computer.";
    public const string OfflineLine = "Offline: progress is kept here and sent when the network returns.";
    public const string NoConnectionLine = "The cloud save could not be reached: try again later.";
    public const string WrongPasswordLine = "Wrong password for this name.";
    public const string ElsewhereLine = "Signed in on another computer: sign in again here.";

    public static CloudStatus Status { get; private set; }

    /// <summary>The line the settings show about the account.</summary>
    public static string Line { get; private set; } = SignedOutLine;

    public static string Account { get; private set; } = "";

    public static bool IsSignedIn => Status == CloudStatus.SignedIn;

    /// <summary>Raised on the frame thread whenever the state or its line changes.</summary>
    public static event Action? Changed;

    /// <summary>The signed-in session, or null while there is none.</summary>
    public static SessionContext? Current
    {
        get
        {
            if (!IsSignedIn)
            {
                return null;
            }

            var user = Network.instance.userdata;
            return new SessionContext(user.username, user.uid, user.scode, user.secret, user.nickname);
        }
    }

    /// <summary>An account to sign in with when the game starts (the command line's); the password lives in memory only.</summary>
    public static (string Name, string Password)? StartupAccount { get; set; }

    /// <summary>Signs in with a name and a password; a name not known yet is registered.</summary>
    public static void SignIn(string name, string password) => CloudSync.Active?.SignIn(name, password);

    /// <summary>Forgets the account on this computer; the local files stay as they are.</summary>
    public static void SignOut() => CloudSync.Active?.SignOut();

    internal static void Set(CloudStatus status, string line, string account)
    {
        if ((Status, Line, Account) == (status, line, account))
        {
            return;
        }

        (Status, Line, Account) = (status, line, account);
        Changed?.Invoke();
    }

    internal static void Reset()
    {
        // The start-up account stays: the command line sets it before the run's state is reset.
        (Status, Line, Account) = (CloudStatus.SignedOut, SignedOutLine, "");
        Changed = null;
    }
}
