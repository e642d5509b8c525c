/*
 * Drives the game through automation scripts and checks what the commands do to the board, the
 * save and the JSON dump. A test builds a seeded harness, usually with a flat 42-tile level, goes
 * to the start screen and often enters a board without reward markers. Run then steps the session
 * and ticks a ScriptRunner in turn until the script ends, and the test reads the board lists or
 * parses the dumped file. The last tests use the harness's default levels to check that a seed
 * repeats a run and that the demo keeps advancing.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Game.Automation;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class AutomationTests
{
    /// <summary>
    /// The player is past the first login and has already rated, so neither the new player's notice
    /// nor the rating dialog gets in the way of a script.
    /// </summary>
    private static GameHarness Game(int level) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7)), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
            p.isRated = true;
        });

    private static void Run(GameHarness game, string script)
    {
        var runner = new ScriptRunner(script, game.Session.Context);
        // The frame limit turns a script that never ends into a failed assertion instead of a
        // hanging test. The game steps before the runner, so a command sees the state of the
        // current frame. A ScriptException from a bad command passes through to the caller.
        for (var frame = 0; frame < 20_000 && !runner.IsFinished; frame++)
        {
            game.Session.Step();
            runner.Tick();
        }

        Assert.True(runner.IsFinished);
    }

    // Reward markers would open their dialogs; the choice tests want plain tiles.
    private static UIMain PlainBoard(GameHarness game)
    {
        var board = game.EnterBoard();
        foreach (var cube in board.lstAllCubeItem.Where(c => c.ci.rewardType != 0))
        {
            cube.ReceiveReward();
        }

        return board;
    }

    [Fact]
    public void Tap_tile_completes_a_pair_else_matches_a_single_tile_else_takes_any_open_tile()
    {
        using var game = Game(6).ToStartScreen();
        var board = PlainBoard(game);
        var (a, b) = (BoardFixture.Pictures(board)[0], BoardFixture.Pictures(board)[1]);
        foreach (var picture in new[] { a, b, a })
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        game.Advance(0.6);
        // The bar groups equal pictures, so the taps a, b, a are held as a, a, b.
        Assert.Equal([a, a, b], BoardFixture.Bar(board));

        // With a, a, b in the bar the command takes the third a and the triple vanishes. The next
        // tap finds no pair and matches the single b, and the one after that completes b.
        Run(game, "tap-tile\nwait 0.6\n");
        Assert.Equal([b], BoardFixture.Bar(board));
        Run(game, "tap-tile\nwait 0.6\n");
        Assert.Equal([b, b], BoardFixture.Bar(board));
        Run(game, "tap-tile\nwait 0.6\n");
        Assert.Empty(board.lstEliminateItems);

        // With an empty bar there is nothing to match, so the choice falls on the last tappable
        // tile in the list.
        var topmost = board.lstAllCubeItem.Last(c => c.IsTappable);
        Run(game, "tap-tile\n");
        Assert.Equal([topmost], board.lstEliminateItems);
        // Seven tiles have left the board: three tapped by hand and four by the command.
        Assert.Equal(42 - 7, board.lstAllCubeItem.Count);
    }

    [Fact]
    public void Tap_tile_goes_through_the_input_path_so_a_dialog_on_top_takes_the_tap()
    {
        using var game = Game(6).ToStartScreen();
        var board = PlainBoard(game);
        game.Tap("UIMain/TOP/btnPause");
        game.Advance(0.35);
        // The script ends without an error: the command found a tile and tapped it, but the pause
        // dialog received the tap, so the bar stays empty and all 42 tiles remain.
        Run(game, "tap-tile\n");
        Assert.Empty(board.lstEliminateItems);
        Assert.Equal(42, board.lstAllCubeItem.Count);
    }

    [Theory]
    [InlineData("tap-tile now\n", "usage: tap-tile")]
    [InlineData("autoplay\n", "usage: autoplay SECONDS")]
    [InlineData("autoplay -1\n", "usage: autoplay SECONDS")]
    [InlineData("tap-tile\n", "no tile to tap on the board")]
    public void A_bad_game_command_or_no_board_ends_the_script_with_its_message(string script, string message)
    {
        using var game = Game(6).ToStartScreen();
        var start = GameTime.Time;
        var e = Assert.Throws<ScriptException>(() => Run(game, script));
        Assert.Contains(message, e.Message);
        Assert.Equal(1, e.Line);
        // Only the missing board is checked for time: the command keeps looking for a tile for
        // TapTileWaitSeconds before it gives up. The 0.02 allows for frame rounding.
        Assert.True(message != "no tile to tap on the board" || GameTime.Time - start >= GameScriptCommands.TapTileWaitSeconds - 0.02);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    public void Autoplay_plays_a_level_to_its_win_and_stops_at_once_on_the_level_complete_dialog(int level)
    {
        using var game = Game(level).ToStartScreen();
        var board = game.EnterBoard();
        var runner = new ScriptRunner("autoplay 120\n", game.Session.Context);
        long? openedAt = null;
        while (!runner.IsFinished && GameTime.Time < 120)
        {
            game.Session.Step();
            // Keeps the first frame on which the dialog is seen open. It is read between the step
            // and the tick, so the frame is already known when the runner finishes in that same
            // tick.
            openedAt ??= game.IsOpen(UIName.UILevelUpTip) ? GameTime.FrameCount : null;
            runner.Tick();
        }

        Assert.True(runner.IsFinished);
        // Autoplay must end within two frames of the dialog. Ending by its own 120-second limit
        // would also finish the runner, which is why the time is checked below as well.
        Assert.InRange(GameTime.FrameCount - openedAt!.Value, 0, 2);
        Assert.Empty(board.lstAllCubeItem);
        Assert.Empty(board.lstEliminateItems);
        Assert.True(GameTime.Time < 120);

        // Nobody answered the dialog, yet the win is kept: the player record already holds the next level.
        game.Advance(1);
        Assert.True(game.IsOpen(UIName.UILevelUpTip));
        Assert.Equal((level + 1, level), (game.Player.level, game.Player.passLv));
        Assert.Equal(level + 1, SaveFiles.LoadPlayer().level);
    }

    [Fact]
    public void Autoplay_stops_when_its_time_is_up()
    {
        using var game = Game(6).ToStartScreen();
        var board = PlainBoard(game);
        var start = GameTime.Time;
        Run(game, "autoplay 1.5\n");
        Assert.InRange(GameTime.Time - start, 1.5, 1.6);
        var left = board.lstAllCubeItem.Count;
        // In 1.5 seconds autoplay takes one to three tiles, leaving 39 to 41. The count must then
        // hold for two more seconds, which shows that no tap is still pending.
        Assert.InRange(left, 42 - 3, 41);

        game.Advance(2);
        Assert.Equal(left, board.lstAllCubeItem.Count);
    }

    [Fact]
    public void The_dump_holds_the_player_record_the_board_with_tappable_tile_paths_and_the_open_dialogs()
    {
        using var game = Game(6).ToStartScreen();
        var file = Path.Combine(Path.GetTempPath(), $"game-dump-{Guid.NewGuid():N}.json");
        Run(game, $"dump {file}\n");
        // On the start screen there is no board yet, and the dump says so with a null instead of
        // leaving the property out.
        using (var before = JsonDocument.Parse(File.ReadAllText(file)))
        {
            Assert.Equal(JsonValueKind.Null, before.RootElement.GetProperty("board").ValueKind);
        }

        var board = PlainBoard(game);
        var picture = BoardFixture.Pictures(board)[0];
        game.TapTile(BoardFixture.Open(board, picture)[0]);
        game.Advance(0.6);
        game.Player.coin = 1234;
        game.Tap("UIMain/TOP/btnPause");
        Run(game, $"dump {file}\n");
        using var dump = JsonDocument.Parse(File.ReadAllText(file));
        File.Delete(file);

        var player = dump.RootElement.GetProperty("player");
        // The expected names come from the public fields of PlayerData by reflection, so a field
        // added there but missing from the dump fails the test. Both sides are sorted, as order
        // does not matter.
        var members = typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order();
        Assert.Equal(members, player.EnumerateObject().Select(p => p.Name).Order());
        Assert.Equal(1234, player.GetProperty("coin").GetDouble());
        Assert.Equal(6, player.GetProperty("level").GetInt32());

        var dumped = dump.RootElement.GetProperty("board");
        Assert.Equal((6, 6), (dumped.GetProperty("level").GetInt32(), dumped.GetProperty("realLv").GetInt32()));
        Assert.Equal([picture], dumped.GetProperty("bar").EnumerateArray().Select(e => e.GetInt32()));
        var open = dumped.GetProperty("open").EnumerateArray().ToList();
        var covered = dumped.GetProperty("covered").EnumerateArray().ToList();
        // One of the 42 tiles is in the bar, so open and covered tiles together make 41.
        Assert.Equal(41, open.Count + covered.Count);
        Assert.Equal(board.lstAllCubeItem.Count(c => c.IsTappable), open.Count);
        foreach (var tile in open)
        {
            // A dumped path has to lead back to the button of exactly one tile on the board, so
            // that a script can tap what it read in the dump.
            var node = game.Session.Context.FindPath(tile.GetProperty("path").GetString()!);
            var cube = board.lstAllCubeItem.Single(c => c.BtnPositive.Node == node);
            Assert.Equal(cube.ci.size, tile.GetProperty("size").GetInt32());
        }

        var dialogs = dump.RootElement.GetProperty("dialogs").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains(UIName.UIPause, dialogs);
        Assert.Contains(UIName.UIMain, dialogs);
        Assert.DoesNotContain(UIName.UILogin, dialogs);

        // The generated metadata writes what reflection wrote, byte for byte.
        Assert.Equal(SceneDump.Write(game.Session.Scene, new DefaultJsonTypeInfoResolver()), SceneDump.Write(game.Session.Scene));
    }

    [Fact]
    public void The_dump_stays_json_when_a_value_is_not_a_number()
    {
        using var game = Game(6).ToStartScreen();
        var file = Path.Combine(Path.GetTempPath(), $"game-dump-{Guid.NewGuid():N}.json");
        (game.Player.coin, game.Player.paypal) = (float.NaN, float.NegativeInfinity);

        Run(game, $"dump {file}\n");
        using var dump = JsonDocument.Parse(File.ReadAllText(file));
        File.Delete(file);

        // JSON has no number for these two values, so they are written as strings, while finite
        // fields such as level stay numbers.
        var player = dump.RootElement.GetProperty("player");
        Assert.Equal(("NaN", "-Infinity"), (player.GetProperty("coin").GetString(), player.GetProperty("paypal").GetString()));
        Assert.Equal(6, player.GetProperty("level").GetInt32());
        Assert.NotEmpty(dump.RootElement.GetProperty("screens").EnumerateArray());
        Assert.Equal(SceneDump.Write(game.Session.Scene, new DefaultJsonTypeInfoResolver()), SceneDump.Write(game.Session.Scene));
    }

    [Fact]
    public void Two_runs_of_one_script_with_one_seed_give_identical_dumps()
    {
        // Builds a fresh game from the seed, plays the same script on it and returns the dump as
        // text. The file name is unique, so runs do not read each other's dump.
        string RunOnce(int seed)
        {
            using var game = new GameHarness(setUp: p =>
            {
                p.level = 6;
                p.realLv = 6;
                p.isFirstLogin = false;
                p.isRated = true;
            }, seed: seed);
            var file = Path.Combine(Path.GetTempPath(), $"seeded-dump-{Guid.NewGuid():N}.json");
            Run(game, $"wait 5.2\ntap UILogin/Bottom/BtnPlay\nwait 1.5\nautoplay 8\ndump {file}\n");
            var text = File.ReadAllText(file);
            File.Delete(file);

            // The date of the day's first start is the wall clock's, which no seed repeats.
            return Regex.Replace(text, @"""\d{4}-\d\d-\d\d-\d\d:\d\d:\d\d""", "\"(date)\"");
        }

        var first = RunOnce(21);
        Assert.Equal(first, RunOnce(21));
        // A different seed must change the dump; otherwise the equality above would prove nothing.
        Assert.NotEqual(first, RunOnce(22));
    }

    // Hours of the demo on the shipped levels: every dialog it meets on the way must let it play on.
    [Fact]
    public void The_demo_plays_on_for_hours_of_game_time_with_the_level_still_rising()
    {
        // The flag is static, so it is set before the game is built and cleared in the finally
        // block, after the harness is disposed, to keep other tests from playing by themselves.
        GameScene.AutoplayDemo = true;
        try
        {
            using var game = new GameHarness(seed: 6);
            // Three hours of frames: drawing is checked elsewhere.
            game.Session.DrawsFrames = false;
            var levels = new List<int>();
            for (var halfHour = 0; halfHour < 6; halfHour++)
            {
                game.Advance(1800);
                levels.Add(game.Player.level);
            }

            // The six readings give five neighbouring pairs, and each must rise: a dialog that
            // blocks the demo shows up as two equal levels.
            Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second > p.First), "levels each half hour: " + string.Join(", ", levels));
        }
        finally
        {
            GameScene.AutoplayDemo = false;
        }
    }
}
