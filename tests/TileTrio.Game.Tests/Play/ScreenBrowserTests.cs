/*
 * Tests the developer's screen browser, which shows the UI templates without playing the game.
 * Both tests run ScreenBrowserScene in a HeadlessSession inside a Sandbox, which holds the data
 * folder and any template put in place of the shipped one. One walks through the whole list with
 * the Right key, and the other edits a template on disk and reloads it with R.
 */
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Game.Browser;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class ScreenBrowserTests
{
    [Fact]
    public void The_browser_lists_every_template_and_opens_each_with_the_sample_player_and_no_error()
    {
        using var sandbox = new Sandbox();
        // The sample player is shown, never loaded from a file: a repair warning about it is a false alarm.
        var warnings = new List<string>();
        Log.MessageHandler onLog = (message, _, type) =>
        {
            if (type == LogType.Warning && message.Contains("player record", StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        };
        Log.MessageLogged += onLog;
        using var session = new HeadlessSession(ScreenBrowserScene.Build);
        session.Step(2);
        var browser = session.Scene.FindComponent<ScreenBrowser>()!;
        // The expected list comes from the template files themselves, so a new template is covered
        // without a change here. Ordinal order keeps it the same in every culture.
        var templates = Directory.EnumerateFiles(Path.Combine(Assets.ResourcesRoot, "Prefabs", "UI"), "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(templates, browser.Screens);
        Assert.True(browser.ListShown);

        // The first press leaves the list for the first screen, and the last one in the loop wraps
        // round, which is why Index ends at 0.
        session.Press(Key.Right);
        foreach (var screen in browser.Screens)
        {
            session.Step(30);
            Assert.True(UIManager.Instance.GetUIIsOpened(screen), screen);
            Assert.Equal(12, DataManager.Instance.playerData.level);
            session.Press(Key.Right);
        }

        Assert.Equal(0, browser.Index);
        Assert.False(File.Exists(Path.Combine(sandbox.DataFolder, "PlayerData.txt")));
        Log.MessageLogged -= onLog;
        Assert.Empty(warnings);
    }

    [Fact]
    public void R_reads_the_template_from_disk_again_and_reopens_the_screen()
    {
        using var sandbox = new Sandbox();
        var path = Path.Combine("Prefabs", "UI", "UIRate.json");
        var layout = File.ReadAllText(Path.Combine(Assets.ResourcesRoot, path));
        sandbox.AddResource(path, layout);
        using var session = new HeadlessSession(ScreenBrowserScene.Build);
        session.Step(2);
        var browser = session.Scene.FindComponent<ScreenBrowser>()!;
        session.Tap("ScreenBrowser/List/UIRate");
        Assert.Equal(40f, session.Find("UIRate/BG").LocalPosition.Y);

        // The pattern has to match the template's text to the letter, line breaks included. If the
        // layout is formatted otherwise, Replace changes nothing and the check for -200 fails.
        sandbox.AddResource(path, layout.Replace("\"pos\": [\n    0,\n    40\n   ]", "\"pos\": [\n    0,\n    -200\n   ]", StringComparison.Ordinal));
        session.Press(Key.R);
        Assert.Equal(-200f, session.Find("UIRate/BG").LocalPosition.Y);
        Assert.Equal("UIRate", browser.Screens[browser.Index]);
    }
}
