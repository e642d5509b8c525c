using System.Diagnostics;
using System.Globalization;
using System.Text;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Runs;

/// <summary>Whole runs of the game program, in this process or as a child process of the real executable.</summary>
internal static class GameRun
{
    /// <summary>Through the loading bar and the first-start notice onto the board, whose start counts a played day.</summary>
    public const string ToTheBoard = "wait 6\ntap UINotice/BG/btnOk\nwait 0.5\ntap UILogin/Bottom/BtnPlay\nwait 1.5\n";

    public static string Today => DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static int InProcess(Sandbox sandbox, string script, params string[] args)
    {
        var file = Path.Combine(sandbox.Root, "script.txt");
        File.WriteAllText(file, script);
        return GameProgram.Run(["--headless", "--data-dir", sandbox.DataFolder, "--script", file, .. args]);
    }

    /// <summary>The player record a run left behind, read as the next start reads it.</summary>
    public static PlayerData SavedPlayer() => SaveFiles.LoadPlayer();

    /// <summary>
    /// Starts the executable headless with a script, its signals at their defaults as in a terminal (a job started in
    /// the background of a script has Ctrl+C ignored); the caller disposes the process.
    /// </summary>
    public static Process Start(string dataFolder, string script, StringBuilder errors)
    {
        var scriptFile = dataFolder + "-script.txt";
        File.WriteAllText(scriptFile, script);
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["--default-signal", Path.Combine(AppContext.BaseDirectory, "TileTrio"),
            "--headless", "--mute", "--data-dir", dataFolder, "--script", scriptFile])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException($"kill -{signal} {process.Id} failed");
        }
    }
}
