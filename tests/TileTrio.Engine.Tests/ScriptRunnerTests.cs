/*
 * Checks the text scripts that play the game: taps, waits, keys, pad buttons and the JSON dump,
 * along with the errors for bad lines. Screen() builds a login screen with click counters, and
 * RunToEnd feeds a script to a ScriptRunner while stepping the session. Tests then read the
 * counter, the KeyLog component or the dumped file.
 */
using System.Numerics;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class ScriptRunnerTests
{
    private static (HeadlessSession Session, Func<int> Clicks) Screen()
    {
        // Captured by both listeners and by the returned function, so callers read the current
        // count. BtnPlay adds 1 and Item 1 adds 10, which lets one number tell the two apart.
        var clicks = 0;
        using var session = new HeadlessSession(scene =>
        {
            var canvas = UiRoot.Get(scene);
            var screen = new Node("UILogin", canvas) { Size = new Vector2(720, 1280) };
            var bottom = new Node("Bottom", screen) { LocalPosition = new Vector3(0, -400, 0) };
            var play = new Node("BtnPlay", bottom) { Size = new Vector2(200, 90) };
            play.AddComponent<Image>();
            play.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            new Node("Hidden", screen) { Size = new Vector2(10, 10) }.SetActive(false);
            var item = new Node("Item 1", new Node("Scroll View", screen) { LocalPosition = new Vector3(0, 300, 0) }) { Size = new Vector2(100, 50) };
            item.AddComponent<Image>();
            item.AddComponent<Button>().OnClick.AddListener(() => clicks += 10);
        });
        return (session, () => clicks);
    }

    private static void RunToEnd(HeadlessSession session, string text)
    {
        var runner = new ScriptRunner(text, session.Context);
        // One frame, then one tick of the runner. The limit keeps a script that does not finish
        // from hanging the test; reaching it is not reported here, so the caller's own checks have
        // to notice.
        for (var i = 0; i < 10_000 && !runner.IsFinished && !App.QuitRequested; i++)
        {
            session.Step();
            runner.Tick();
        }
    }

    [Fact]
    public void Tap_goes_through_hit_testing_and_wait_advances_game_time()
    {
        var (session, clicks) = Screen();
        RunToEnd(session, "# a comment\nwait 0.5\ntap UILogin/Bottom/BtnPlay   # press Play\ntap-at 360 240\nframes 3\ntap UILogin/Scroll View/Item 1\n");
        // Two presses of BtnPlay and one of Item 1: 1 + 1 + 10. The tap at 360, 240 hits BtnPlay
        // because its centre is 400 below the screen's centre at 640.
        Assert.Equal(12, clicks());
        Assert.True(GameTime.Time >= 0.5);
    }

    /// <summary>
    /// Blank lines count towards the line number, as the third case shows. Numbers do not pass as
    /// raw enum values: "key 5" means the digit key, but "key 32" and "pad 3" are unknown.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nfly away\n", 2, "unknown command 'fly'")]
    [InlineData("tap UILogin/Nope\n", 1, "no node 'UILogin/Nope'")]
    [InlineData("\n\ntap UILogin/Hidden\n", 3, "not active")]
    [InlineData("wait soon\n", 1, "'soon' is not a number")]
    [InlineData("key Hyper\n", 1, "unknown key 'Hyper'")]
    [InlineData("tap-at 1\n", 1, "usage: tap-at X Y")]
    [InlineData("key Z+Ctrl\n", 1, "unknown key 'Z+Ctrl'")]
    [InlineData("key 32\n", 1, "unknown key '32'")]
    [InlineData("pad Q\n", 1, "unknown pad button 'Q'")]
    [InlineData("pad 3\n", 1, "unknown pad button '3'")]
    public void A_bad_line_ends_the_run_with_a_message_naming_it(string text, int line, string message)
    {
        var (session, _) = Screen();
        // The runner is also constructed inside this lambda, so an error counts whether it is
        // raised on reading the script or on running it.
        var e = Assert.Throws<ScriptException>(() => RunToEnd(session, text));
        Assert.Equal(line, e.Line);
        Assert.Contains($"script line {line}", e.Message);
        Assert.Contains(message, e.Message);
    }

    private sealed class KeyLog : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            // Only the keys and buttons listed here are logged, so a test that sends another one
            // sees nothing of it.
            foreach (var key in new[] { Key.Z, Key.Tab, Key.D5, Key.Space, Key.Escape, Key.Enter })
            {
                if (Input.GetKeyDown(key))
                {
                    // The modifiers are read in the same frame as the key press, so a chord passes
                    // only if they are held by then.
                    Seen.Add((Input.Control ? "Ctrl+" : "") + (Input.GetKey(Key.LeftShift) ? "Shift+" : "") + key);
                }
            }

            foreach (var button in new[] { PadButton.X, PadButton.Start })
            {
                if (Input.GetButtonDown(button))
                {
                    Seen.Add("pad " + button);
                }
            }
        }
    }

    [Fact]
    public void Key_takes_chords_digits_and_the_usual_names_and_pad_presses_buttons()
    {
        var (session, _) = Screen();
        var log = new Node("log").AddComponent<KeyLog>();

        RunToEnd(session, "key Ctrl+Z\nkey Z\nkey 5\nkey Esc\nkey shift+tab\npad X\npad start\npad B\n");
        // The last "Escape" comes from "pad B", which reaches the game as that key. The lower-case
        // "shift+tab" and "start" show that case does not matter.
        Assert.Equal(["Ctrl+Z", "Z", "D5", "Escape", "Shift+Tab", "pad X", "pad Start", "Escape"], log.Seen);

        // Enter is the keyboard play's own (it presses a control), so its other name is checked as a name.
        Assert.Equal([Key.Enter], KeyNames.ParseChord("Return"));
    }

    [Fact]
    public void Dump_lists_the_active_screens_with_their_visible_paths_and_texts()
    {
        var (session, _) = Screen();
        var label = new Node("txtLevel", session.Find("UILogin/Bottom/BtnPlay")) { Size = new Vector2(100, 40) };
        label.AddComponent<Text>().Value = "PLAY LEVEL:1";
        var file = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}.json");
        RunToEnd(session, $"dump {file}\n");
        var json = File.ReadAllText(file);
        // Deleted before the checks, so a failing one leaves no file behind.
        File.Delete(file);

        Assert.Contains("\"name\": \"UILogin\"", json);
        Assert.Contains("UILogin/Bottom/BtnPlay/txtLevel", json);
        Assert.Contains("PLAY LEVEL:1", json);
        Assert.DoesNotContain("Hidden", json);

        // ToDictionary throws on a repeated key, so this also requires that the paths of the dump
        // are unique.
        var nodes = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("screens")[0].GetProperty("nodes")
            .EnumerateArray().ToDictionary(n => n.GetProperty("path").GetString()!);
        var play = nodes["UILogin/Bottom/BtnPlay"];
        // Left, bottom, width and height: the centre 360, 240 less half of 200 by 90 gives 260,
        // 195.
        Assert.Equal([260f, 195f, 200f, 90f], play.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        Assert.True(play.GetProperty("presses").GetBoolean());
        Assert.False(nodes["UILogin/Bottom"].GetProperty("presses").GetBoolean());
    }
}
