using System.Globalization;
using System.Text;
using TileTrio.Bench.Sdk;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Engine.Rendering;
using TileTrio.Game;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Window;

/// <summary>
/// Prepares the window benchmark: a data folder whose player stands at a level, and the board that level shows
/// (the draws of a headless frame on the board, in scene order) for the bare program to draw the same.
/// </summary>
internal static class WindowBoard
{
    public static void Prepare(int level, string dataDir, string drawsFile)
    {
        Log.ConsoleEnabled = false;
        GameBootstrap.RegisterAll();
        App.NetworkProbe = () => true;
        JavaBridge.Implementation = new NullJavaBridge();
        Directory.CreateDirectory(dataDir);
        App.DataPath = dataDir;
        RunGlobals.Reset();
        DataManager.Instance.playerData = new PlayerData { level = level, realLv = level, isFirstLogin = false, isRated = true };
        SaveData.SavePlayerData();

        var scratch = Path.Combine(Path.GetTempPath(), "tiletrio-window-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        File.Copy(Path.Combine(dataDir, "PlayerData.txt"), Path.Combine(scratch, "PlayerData.txt"));
        App.DataPath = scratch;
        RunGlobals.Reset();
        using (var session = new HeadlessSession(GameScene.Build, 7, GameScene.Name))
        {
            session.AllowLog("");
            session.Advance(6);
            session.Tap("UILogin/Bottom/BtnPlay");
            session.Advance(3);
            File.WriteAllText(drawsFile, Lines(session.Renderer.Calls));
            Console.WriteLine($"level {level}: {session.Renderer.Calls.Count} draws on the board");
        }

        Directory.Delete(scratch, true);
    }

    // kind, image file, world rectangle, texture rectangle, colour, text size, text: one draw a line, tab-separated.
    private static string Lines(IReadOnlyList<DrawCall> calls)
    {
        var text = new StringBuilder();
        foreach (var c in calls)
        {
            var parts = new object[]
            {
                c.Kind, c.Sprite?.FilePath ?? "", c.Bounds.X, c.Bounds.Y, c.Bounds.Width, c.Bounds.Height, c.Uv.X, c.Uv.Y, c.Uv.Width, c.Uv.Height,
                c.Color.R, c.Color.G, c.Color.B, c.Color.A, c.Size, (c.Text ?? "").Replace('\t', ' ').Replace('\n', ' '),
            };
            text.AppendLine(string.Join('\t', parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))));
        }

        return text.ToString();
    }
}
