using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine.Native;

namespace TileTrio.DesktopSdk;

/// <summary>Puts the desktop stand-in behind the engine's Java bridge.</summary>
public static class DesktopSandbox
{
    /// <summary>Installs a stand-in that keeps its files in the data folder; the previous one is stopped.</summary>
    public static DesktopBridge Install(string dataPath, SdkSettings settings)
    {
        var bridge = new DesktopBridge(dataPath, settings);
        var previous = JavaBridge.Implementation as DesktopBridge;
        JavaBridge.Implementation = bridge;
        previous?.Dispose();
        return bridge;
    }
}
