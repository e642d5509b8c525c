/*
 * Drives the settings, rating, feedback and notice dialogs through taps and checks what they show,
 * save and send. Tests start from Game, which goes to the start screen with the first-start notice
 * switched off; the notice test uses a bare harness instead. After a dialog is opened or closed,
 * 0.35 seconds of game time pass before the next step relies on it. Results are read from the
 * dialog's components, the player record, the saved data and the calls recorded by the bridge.
 */
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Dialogs;

namespace TileTrio.Game.Tests.Play;

public sealed class SmallDialogTests
{
    /// <summary>
    /// The extra set-up runs last, so a test can override the defaults given here.
    /// </summary>
    private static GameHarness Game(Action<PlayerData>? more = null) =>
        new GameHarness(setUp: p =>
        {
            p.isFirstLogin = false;
            more?.Invoke(p);
        }).ToStartScreen();

    /// <summary>
    /// Must be called while the start screen is showing, since it taps that screen's button. The
    /// dialog is then taken from the manager's table by name.
    /// </summary>
    private static UISetting OpenSettings(GameHarness game)
    {
        game.Tap("UILogin/BtnSetting");
        game.Advance(0.35);
        return (UISetting)game.Manager.uis[UIName.UISetting];
    }

    /// <summary>
    /// Taps a node the test already holds, where game.Tap takes a path, and runs two frames so the
    /// effect is visible to the next assertion.
    /// </summary>
    private static void Press(GameHarness game, Node node)
    {
        ScriptContext.Tap(node);
        game.Session.Step(2);
    }

    [Fact]
    public void The_settings_dialog_shows_the_saved_switches_and_the_device_identifier()
    {
        // The two switches get different values, so mixing them up would fail.
        using var game = Game(p => (p.isOnSound, p.isOnMusic) = (true, false));
        var setting = OpenSettings(game);
        Assert.Equal((true, false), (setting.ToggleSound.IsOn, setting.ToggleMusic.IsOn));
        Assert.Equal((true, false), (setting.ToggleSound.Node.Find("ON")!.ActiveSelf, setting.ToggleMusic.Node.Find("ON")!.ActiveSelf));
        Assert.Equal(App.DeviceId, setting.txtUserId.Value);
        Assert.False(string.IsNullOrEmpty(setting.txtUserId.Value));
    }

    [Fact]
    public void The_sound_switch_sets_the_record_its_mark_and_the_effects_volume()
    {
        using var game = Game();
        var setting = OpenSettings(game);
        var effects = game.Manager.audioController!.OtherAudioSource;
        // Sound starts switched on, so the first tap turns it off and the second turns it on
        // again.
        foreach (var on in new[] { false, true })
        {
            game.Tap("UISetting/BG/ToggleSound");
            Assert.Equal(on, game.Player.isOnSound);
            Assert.Equal(on, setting.ToggleSound.Node.Find("ON")!.ActiveSelf);
            Assert.Equal(on ? 1f : 0f, effects.Volume);
        }
    }

    [Fact]
    public void The_music_switch_pauses_the_track_at_once_and_resumes_it_at_0_7()
    {
        // Created before the game so that it also hears the track begun at start-up. The using
        // declarations are disposed of in reverse order, the game first.
        using var audio = new RecordingAudio();
        using var game = Game();
        var setting = OpenSettings(game);
        var music = game.Manager.audioController!.BGAudioSource;
        var track = audio.Sounding(music);
        Assert.StartsWith("Sound/BGM", track);

        game.Tap("UISetting/BG/ToggleMusic");
        Assert.False(game.Player.isOnMusic);
        Assert.False(setting.ToggleMusic.Node.Find("ON")!.ActiveSelf);
        // Switching off both mutes and pauses the track, so nothing is sounding.
        Assert.Equal((0f, true, false), (music.Volume, music.IsPaused, music.IsPlaying));
        Assert.Null(audio.Sounding(music));

        game.Tap("UISetting/BG/ToggleMusic");
        Assert.True(game.Player.isOnMusic);
        Assert.True(setting.ToggleMusic.Node.Find("ON")!.ActiveSelf);
        Assert.Equal((0.7f, true), (music.Volume, music.IsPlaying));
        // The same track goes on; switching back does not draw a new one.
        Assert.Equal(track, audio.Sounding(music));
    }

    // Stars are 0-based child indices pressed in order.
    [Theory]
    [InlineData(new[] { 3 }, false)]
    [InlineData(new[] { 4, 1 }, false)]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 1, 4 }, true)]
    public void Submitting_five_stars_opens_the_review_and_fewer_open_the_feedback_and_both_mark_the_player_as_rated(int[] stars, bool review)
    {
        using var game = Game();
        var rate = game.Manager.GetUIComponent<UIRate>(UIName.UIRate);
        game.Advance(0.35);
        foreach (var star in stars)
        {
            Press(game, rate.btnStars[star].Node);
            // A press lights that star and those before it and puts out the rest: index 1 gives
            // on, on, off, off, off.
            Assert.Equal(Enumerable.Range(0, 5).Select(j => j <= star), rate.imgStars.Select(i => i.ActiveSelf));
        }

        // Only the last press counts, as index plus one: 4 then 1 gives 2 and leads to feedback, 1
        // then 4 gives 5 and leads to the review, and no press gives 0.
        Assert.Equal(stars.Length > 0 ? stars[^1] + 1 : 0, rate.startNum);
        game.Tap("UIRate/BG/btnSubmit");
        game.Advance(0.35);

        Assert.Equal(review ? 1 : 0, game.Bridge.Calls.Count(c => c.MethodName == "GGAppReview"));
        Assert.Equal(!review, game.IsOpen(UIName.UIFeedback));
        Assert.False(game.IsOpen(UIName.UIRate));
        Assert.True(game.Player.isRated);
        // Loads the record again to show that the flag was saved, not just set in memory.
        Assert.True(SaveData.LoadPlayerData().isRated);
    }

    [Fact]
    public void Showing_the_rating_dialog_again_clears_the_chosen_stars()
    {
        using var game = Game();
        var rate = game.Manager.GetUIComponent<UIRate>(UIName.UIRate);
        game.Advance(0.35);
        Press(game, rate.btnStars[2].Node);
        // Hides the dialog and opens it again; the same instance is reused, so it has to clear its
        // own stars.
        rate.Node.SetActive(false);
        game.Manager.OpenUI(UIName.UIRate, false);
        Assert.Equal(0, rate.startNum);
        Assert.DoesNotContain(rate.imgStars, i => i.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("too many ads")]
    public void Feedback_sends_its_comment_even_when_empty_and_the_next_showing_starts_empty(string comment)
    {
        using var game = Game();
        var feedback = game.Manager.GetUIComponent<UIFeedback>(UIName.UIFeedback);
        game.Advance(0.35);
        feedback.inputComment.Text = comment;
        game.Tap("UIFeedback/BG/btnSubmit");
        game.Advance(0.35);

        var sent = game.Bridge.Calls.Where(c => c.MethodName == "Event" && (string)c.Args[1]! == "Feedback").ToList();
        // Comparing the whole list also proves that the event was sent exactly once, even for an
        // empty comment.
        Assert.Equal([comment], sent.Select(c => (string)c.Args[2]!));
        Assert.False(game.IsOpen(UIName.UIFeedback));

        // Text typed but not sent must be gone at the next opening.
        feedback.inputComment.Text = "left over";
        game.Manager.OpenUI(UIName.UIFeedback, false);
        Assert.Equal("", feedback.inputComment.Text);
    }

    [Fact]
    public void Closing_the_feedback_dialog_sends_nothing()
    {
        using var game = Game();
        game.Manager.OpenUI(UIName.UIFeedback, false);
        game.Advance(0.35);
        game.Tap("UIFeedback/BG/btnClose");
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UIFeedback));
        Assert.DoesNotContain("Feedback", game.CustomEvents());
    }

    [Theory]
    [InlineData("BG/btnClose")]
    [InlineData("BG/btnNoThanks")]
    [InlineData("BG/btnOk")]
    public void The_notice_shows_on_a_first_start_clears_and_saves_the_flag_and_any_button_removes_it(string button)
    {
        // No set-up is passed, so the player still counts as a first login.
        using var game = new GameHarness().ToStartScreen();
        var notice = game.Session.Scene.FindActiveNode(UIName.UINotice)!.GetComponent<UINotice>()!;
        Assert.Equal(UINotice.NoticeText, notice.txtNotice.Value);
        // The flag is already cleared and saved while the notice is showing, before a button is
        // pressed.
        Assert.False(game.Player.isFirstLogin);
        Assert.False(SaveData.LoadPlayerData().isFirstLogin);

        Press(game, notice.Node.Find(button)!);
        // The notice is still there just after the press and is destroyed only once its closing
        // time has passed.
        Assert.NotNull(game.Session.Scene.FindActiveNode(UIName.UINotice));
        game.Advance(0.35);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void A_later_start_shows_no_notice()
    {
        using var game = Game();
        Assert.True(game.IsOpen(UIName.UILogin));
        // Looks in the scene itself for the notice, just as the first-start test does to find it.
        Assert.Null(game.Session.Scene.FindActiveNode(UIName.UINotice));
    }
}
