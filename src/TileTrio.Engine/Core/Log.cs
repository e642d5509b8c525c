using System.Diagnostics;

namespace TileTrio.Engine;

/// <summary>The debug log: console, the log file of the data folder, and subscribers.</summary>
public static class Log
{
    public delegate void MessageHandler(string condition, string stackTrace, LogType type);

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static MessageHandler? subscribers;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event MessageHandler MessageLogged
    {
        add { lock (gate) subscribers += value; }
        remove { lock (gate) subscribers -= value; }
    }

    /// <summary>Messages below this level are not written to the console (the file gets all).</summary>
    public static LogType ConsoleThreshold { get; set; } = LogType.Log;

    public static bool ConsoleEnabled { get; set; } = true;

    // Plain messages carry no stack trace: they are frequent and nobody reads one for them.
    public static void Info(object? message) => Write(LogType.Log, Text(message), "");

    public static void Warning(object? message) => Write(LogType.Warning, Text(message), CallerStack());

    public static void Error(object? message) => Write(LogType.Error, Text(message), CallerStack());

    public static void Assert(object? message) => Write(LogType.Assert, Text(message), CallerStack());

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? "");

    /// <summary>Starts writing every message to a file (the previous file is closed).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Write(LogType type, string condition, string stackTrace)
    {
        MessageHandler? handlers;
        lock (gate)
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} [{Label(type)}] {condition}";
            file?.WriteLine(type is LogType.Exception or LogType.Error or LogType.Assert && stackTrace.Length > 0 ? line + Environment.NewLine + stackTrace : line);
            if (ConsoleEnabled && Severity(type) >= Severity(ConsoleThreshold))
            {
                (type == LogType.Log ? Console.Out : Console.Error).WriteLine(line);
            }
            handlers = subscribers;
        }

        handlers?.Invoke(condition, stackTrace, type);
    }

    private static int Severity(LogType type) => type switch
    {
        LogType.Log => 0,
        LogType.Warning => 1,
        _ => 2,
    };

    private static string Label(LogType type) => type switch
    {
        LogType.Log => "info",
        LogType.Warning => "warning",
        LogType.Error => "error",
        LogType.Assert => "assert",
        _ => "exception",
    };

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string CallerStack() => new StackTrace(2, false).ToString();
}
