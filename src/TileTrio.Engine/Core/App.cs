using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Engine;

/// <summary>What the game may ask of the application: its data folder, the device, the network, quitting.</summary>
public static class App
{
    private static string? dataPath;

    /// <summary>The persistent data folder (created on first use).</summary>
    public static string DataPath
    {
        get
        {
            dataPath ??= DefaultDataPath();
            try
            {
                Directory.CreateDirectory(dataPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder was checked at start; if it has gone bad since, the file access that follows reports it.
            }

            return dataPath;
        }
        set => dataPath = Path.GetFullPath(value);
    }

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public static int ScreenWidth { get; internal set; } = 720;

    public static int ScreenHeight { get; internal set; } = 1280;

    public static bool IsHeadless { get; internal set; } = true;

    /// <summary>Whether the window waits for the display's vertical sync; the window host applies changes.</summary>
    public static bool VSync { get; set; } = true;

    /// <summary>Frames per second the window host aims at; 0 for as many as it can. Headless runs ignore it.</summary>
    public static int TargetFrameRate { get; set; }

    // Set from signal handlers on other threads, read by the frame loop.
    private static volatile bool quitRequested;

    public static bool QuitRequested => quitRequested;

    private const int Unknown = 0, Reachable = 1, Unreachable = 2;
    private static volatile int reachability;
    private static Func<bool> networkProbe = HasWorkingInterface;

    static App()
    {
        // As a platform does: reachability is worked out again when the system reports a change, never per question.
        NetworkChange.NetworkAddressChanged += (_, _) => NetworkChanged();
        NetworkChange.NetworkAvailabilityChanged += (_, _) => NetworkChanged();
    }

    /// <summary>Tests and scripts may replace the network probe; the default looks for a working non-loopback interface.</summary>
    public static Func<bool> NetworkProbe
    {
        get => networkProbe;
        set
        {
            networkProbe = value;
            NetworkChanged();
        }
    }

    /// <summary>Whether a network is reachable, as last worked out: probed once, then again only after a change notice.</summary>
    public static bool IsNetworkReachable
    {
        get
        {
            var known = reachability;
            if (known == Unknown)
            {
                known = networkProbe() ? Reachable : Unreachable;
                reachability = known;
            }

            return known == Reachable;
        }
    }

    /// <summary>The network changed (the system's notice, or a test's): the next question probes again.</summary>
    public static void NetworkChanged() => reachability = Unknown;

    /// <summary>A stable identifier of this machine: a hash of its identity, never the raw id.</summary>
    public static string DeviceId => deviceId.Value;

    private static readonly Lazy<string> deviceId = new(ComputeDeviceId);

    /// <summary>Asks the host to end the loop after the current frame, with the quit notices.</summary>
    public static void Quit() => quitRequested = true;

    internal static void ResetQuit() => quitRequested = false;

    public static string DefaultDataPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "TileTrio");

    private static bool HasWorkingInterface()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return false;
    }

    private static string ComputeDeviceId()
    {
        var identity = ReadMachineId() ?? Environment.MachineName + "/" + Environment.UserName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("TileTrio device " + identity));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static string? ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0)
                {
                    return text;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return null;
    }
}
