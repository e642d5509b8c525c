/*
 * Runs the game from arguments to exit code. Run parses the options, answers --version and --help,
 * checks the script, scene and settings, and only then opens and locks the data folder, so a usage
 * error leaves no folder behind. RunGame opens the log, resets the globals, starts the services
 * and hands scene and window to the host. Failures become a line on the error stream and one of
 * the exit codes, with script errors kept apart from crashes.
 */
using TileTrio;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;

return GameProgram.Run(args);

namespace TileTrio
{
    /// <summary>Parses the command line, prepares the data folder and the log, and runs the chosen host.</summary>
    public static class GameProgram
    {
        public const int ExitOk = 0;
        public const int ExitCrash = 1;
        public const int ExitUsage = 2;
        public const int ExitScript = 3;

        public static int Run(string[] args)
        {
            CommandLine options;
            try
            {
                // The whole line is parsed before any option is acted on, so "--help --foo" is an
                // error and prints no help.
                options = CommandLine.Parse(args);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitUsage;
            }

            if (options.Version)
            {
                Console.WriteLine(DesktopInfo.VersionLine);
                return ExitOk;
            }

            if (options.Help)
            {
                Console.WriteLine(DesktopInfo.Help(options));
                return ExitOk;
            }

            Log.ConsoleThreshold = options.Verbose ? LogType.Log : LogType.Warning;

            // Has to come before the scene check below, which knows only registered scenes.
            Bootstrap.RegisterAll();
            string? script = null;
            try
            {
                if (options.ScriptFile is not null)
                {
                    // Read in full now, so an unreadable script is a usage error and not a failure
                    // in the middle of a run.
                    script = ReadOptionFile("--script", options.ScriptFile);
                }

                if (!Scenes.Exists(options.Scene))
                {
                    throw new FormatException($"unknown scene '{options.Scene}' (known: {string.Join(", ", Scenes.Names)})");
                }

                Bootstrap.ApplyOptions(options);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitUsage;
            }

            // Without --data-dir the platform's folders hold the files, old ones moved in once the folder is ours.
            var locations = options.DataDir is null ? DataLocations.ForThisUser() : null;
            DataFolder folder;
            try
            {
                // When DataDir is null, locations was set just above, so one of the two is
                // present.
                folder = DataFolder.Open(options.DataDir ?? locations!.Data);
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitUsage;
            }

            // Keeps the folder's lock until RunGame has returned, after the window is closed and
            // the log file with it.
            using (folder)
            {
                return RunGame(options, script, folder, locations);
            }
        }

        // The file's own error says only what failed, not which option named the file.
        private static string ReadOptionFile(string option, string file)
        {
            try
            {
                return File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Access errors are wrapped as IOException too, a type that the catch in Run turns
                // into the usage exit code.
                throw new IOException($"{option} {file}: {e.Message}", e);
            }
        }

        private static int RunGame(CommandLine options, string? script, DataFolder folder, DataLocations? locations)
        {
            App.DataPath = folder.FullPath;
            if (locations is null)
            {
                Log.OpenFile(Path.Combine(App.DataPath, DataLocations.LogFile));
            }
            else
            {
                locations.Apply();
            }

            try
            {
                // The globals are reset before StartServices, which relies on that order and also
                // reads the App.DataPath set above.
                RunGlobals.Reset(options.Seed);
                if (options.Clock is DateTime start)
                {
                    Clock.Start(start);
                }

                using var signals = QuitSignals.Listen();
                Bootstrap.StartServices();
                var settings = new RunSettings
                {
                    Seconds = options.Seconds,
                    Frames = options.Frames,
                    Script = script,
                    Screenshot = options.Screenshot,
                };
                // Stays null in a headless run; using accepts null and then disposes nothing.
                using var window = options.Headless ? null : WindowMemory.Open(options);
                var scene = Scenes.Load(options.Scene);
                new HostRunner(scene, window, settings).Run();
                if (window is not null)
                {
                    // Reached only when the run ends without an exception, and while the window is
                    // still open, since using closes it on leaving the block. After a crash or
                    // script error the place remembered earlier is kept.
                    WindowMemory.Remember(window);
                }

                return ExitOk;
            }
            catch (ScriptException e)
            {
                Log.Error(e.Message);
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitScript;
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Console.Error.WriteLine("TileTrio crashed: " + e.Message + " (see log.txt in the data folder)");
                return ExitCrash;
            }
            finally
            {
                // Runs last, after the services' signal handlers and the window are disposed and
                // the catch blocks have logged their error.
                Log.CloseFile();
            }
        }
    }
}
