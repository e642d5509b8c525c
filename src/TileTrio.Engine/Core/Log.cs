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

    /// <summary>
    /// Starts writing every message to a file; the file of the previous run is kept beside it as NAME.prev.EXT so
    /// that a crash can still be read after a restart. A file that cannot be written leaves the console only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseQuietly();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path))
                {
                    File.Move(path, PreviousFile(path), overwrite: true);
                }

                Attach(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                FileFailed(path, e);
            }
        }
    }

    /// <summary>Writes every message to an open stream from now on (tests give streams that fail).</summary>
    internal static void Attach(Stream stream)
    {
        lock (gate)
        {
            CloseQuietly();
            file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public static string PreviousFile(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".prev" + Path.GetExtension(path));

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseQuietly();
        }
    }

    private static void Write(LogType type, string condition, string stackTrace)
    {
        MessageHandler? handlers;
        lock (gate)
        {
            var line = $"{Clock.Now:HH:mm:ss.fff} [{Label(type)}] {condition}";
            try
            {
                file?.WriteLine(type is LogType.Exception or LogType.Error or LogType.Assert && stackTrace.Length > 0 ? line + Environment.NewLine + stackTrace : line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game, nor be reported once a message: the file is given up once.
                CloseQuietly();
                FileFailed("the log file", e);
            }

            if (ConsoleEnabled && Severity(type) >= Severity(ConsoleThreshold))
            {
                (type == LogType.Log ? Console.Out : Console.Error).WriteLine(line);
            }
            handlers = subscribers;
        }

        handlers?.Invoke(condition, stackTrace, type);
    }

    private static void CloseQuietly()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // Its last buffered line could not be written either; that was reported when it failed.
        }
    }

    private static void FileFailed(string what, Exception e)
    {
        try
        {
            Console.Error.WriteLine($"TileTrio: cannot write {what} ({e.Message.ReplaceLineEndings(" ")}); the log goes to the console only");
        }
        catch (IOException)
        {
        }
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
