using TileTrio;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Raylib;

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
                options = CommandLine.Parse(args);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitUsage;
            }

            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return ExitOk;
            }

            Bootstrap.RegisterAll();
            string? script = null;
            try
            {
                if (options.ScriptFile is not null)
                {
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

            DataFolder folder;
            try
            {
                folder = DataFolder.Open(options.DataDir ?? App.DefaultDataPath());
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine("TileTrio: " + e.Message);
                return ExitUsage;
            }

            using (folder)
            {
                return RunGame(options, script, folder);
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
                throw new IOException($"{option} {file}: {e.Message}", e);
            }
        }

        private static int RunGame(CommandLine options, string? script, DataFolder folder)
        {
            App.DataPath = folder.FullPath;
            Log.OpenFile(Path.Combine(App.DataPath, "log.txt"));
            try
            {
                RunGlobals.Reset(options.Seed);
                using var signals = QuitSignals.Listen();
                Bootstrap.StartServices();
                var settings = new RunSettings
                {
                    Seconds = options.Seconds,
                    Frames = options.Frames,
                    Script = script,
                    Screenshot = options.Screenshot,
                };
                using var window = options.Headless ? null : new RaylibWindow(options.WindowWidth, options.WindowHeight, options.Fullscreen, options.Mute);
                var scene = Scenes.Load(options.Scene);
                new HostRunner(scene, window, settings).Run();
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
                Log.CloseFile();
            }
        }
    }
}
