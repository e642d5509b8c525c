using System.Security.Cryptography;

namespace TileTrio.DesktopSdk.Services;

/// <summary>The sandbox account: a guest uid made once and kept in guest-uid.txt, and whether it is logged in.</summary>
internal sealed class GuestAccount(string dataPath)
{
    public const string FileName = "guest-uid.txt";

    private readonly object gate = new();
    private bool loggedIn;

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    public bool LoggedIn
    {
        get
        {
            lock (gate)
            {
                return loggedIn;
            }
        }
    }

    /// <summary>Logs in and returns the uid, making and storing one on first use.</summary>
    public string LogIn()
    {
        lock (gate)
        {
            var uid = File.Exists(FilePath) ? File.ReadAllText(FilePath).Trim() : "";
            if (uid.Length == 0)
            {
                uid = "guest_" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
                DataFiles.Replace(FilePath, uid);
            }

            loggedIn = true;
            return uid;
        }
    }

    public void LogOut()
    {
        lock (gate)
        {
            loggedIn = false;
        }
    }
}
