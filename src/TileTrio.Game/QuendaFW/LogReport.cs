using System.Globalization;
using System.Runtime.InteropServices;
using TileTrio.Engine;

namespace QuendaFW;

/// <summary>The text of an uploaded log report: errors and exceptions with a device block, asserts without.</summary>
public static class LogReport
{
    public const string DeviceFormat = "deviceName: {0}\ndeviceModel: {1}\noperatingSystem:{2}\ngraphicsDeviceName: {3}\n";

    /// <summary>The report for a message, or null for warnings and plain messages.</summary>
    public static string? Build(string condition, string stackTrace, LogType type) => type switch
    {
        LogType.Error => string.Format(CultureInfo.InvariantCulture, "{0}\nError: {1}\nstack trace: {2}", DeviceBlock(), condition, stackTrace),
        LogType.Exception => string.Format(CultureInfo.InvariantCulture, "{0}\nException: {1}\nstack trace: {2}", DeviceBlock(), condition, stackTrace),
        LogType.Assert => string.Format(CultureInfo.InvariantCulture, "Assert: {0}\nstack trace: {1}", condition, stackTrace),
        _ => null,
    };

    public static string DeviceBlock() => string.Format(CultureInfo.InvariantCulture,
        DeviceFormat,
        Environment.MachineName,
        RuntimeInformation.OSArchitecture + " desktop",
        RuntimeInformation.OSDescription,
        App.IsHeadless ? "none (headless)" : "OpenGL window");
}
