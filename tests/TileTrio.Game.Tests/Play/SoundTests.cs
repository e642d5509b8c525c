/*
 * Checks the two audio sources of the game's audio controller: one plays the music, the other the
 * effects. Tests read the sources' own state, and where it matters what is really heard they use a
 * RecordingAudio created before the game. Switched-off music appears in two forms: the settings
 * switch pauses the track, while a start-up or a new track plays on at volume 0.
 */
using TileTrio.Engine;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class SoundTests
{
    /// <summary>
    /// Returns the harness before its first frame, so a test must call Step or ToStartScreen before
    /// using the audio controller.
    /// </summary>
    private static GameHarness Game(Action<PlayerData>? more = null) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7)), p =>
        {
            p.level = 6;
            p.realLv = 6;
            p.isFirstLogin = false;
            p.isRated = true;
            more?.Invoke(p);
        });

    [Fact]
    public void Random_music_is_always_one_of_the_five_tracks_and_every_track_comes_up()
    {
        using var game = Game();
        game.Session.Step();
        var audio = game.Manager.audioController!;
        var tracks = new HashSet<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            // Fixed seeds make the 200 draws repeatable, so the test cannot fail by chance.
            GameRandom.Seed(seed);
            audio.RandomPlayBgm();
            tracks.Add(audio.BGAudioSource.Clip!.ResourcePath);
            Assert.True(audio.BGAudioSource.IsPlaying);
        }

        // Comparing the whole sorted set catches a track that never comes up as well as one that
        // should not.
        Assert.Equal(["Sound/BGM1", "Sound/BGM2", "Sound/BGM3", "Sound/BGM4", "Sound/BGM5"], tracks.Order());
    }

    [Fact]
    public void Two_effects_in_one_frame_leave_only_the_second_sounding_while_the_music_plays_on()
    {
        using var audio = new RecordingAudio();
        using var game = Game();
        game.Session.Step();
        var sound = game.Manager.audioController!;
        var music = audio.Sounding(sound.BGAudioSource);
        Assert.StartsWith("Sound/BGM", music);

        // Both effects use the same source, so the second replaces the first; the music has its
        // own source and is untouched.
        sound.SetPlaySource(AudioSourceType.ClickCubeSound);
        sound.SetPlaySource(AudioSourceType.EliminateSound);
        game.Session.Step();
        Assert.Equal("Sound/EliminateSound", audio.Sounding(sound.OtherAudioSource));
        Assert.Equal(music, audio.Sounding(sound.BGAudioSource));
    }

    [Fact]
    public void With_music_switched_off_in_the_settings_a_won_level_starts_the_next_track_at_volume_0()
    {
        using var audio = new RecordingAudio();
        using var game = Game().ToStartScreen();
        var music = game.Manager.audioController!.BGAudioSource;
        game.Tap("UILogin/BtnSetting");
        game.Advance(0.35);
        game.Tap("UISetting/BG/ToggleMusic");
        Assert.Null(audio.Sounding(music));
        game.Tap("UISetting/BG/BtnClose");
        game.Advance(0.35);

        var board = game.EnterBoard();
        // Counted just before the win, so the tracks started earlier do not matter and exactly one
        // new start is expected.
        var starts = audio.Starts(music);
        board.LevelComplete();
        board.LevelUp();
        Assert.Equal(starts + 1, audio.Starts(music));
        Assert.StartsWith("Sound/BGM", audio.Sounding(music));
        // The new track is playing, unlike the paused one before it, and only the volume of 0
        // keeps it silent.
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.False(game.Player.isOnMusic);
    }

    [Theory]
    [InlineData(true, true, GameScene.MusicVolume, 1f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, GameScene.MusicVolume, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void The_saved_switches_set_the_volumes_at_start_up(bool musicOn, bool soundOn, float musicVolume, float effectsVolume)
    {
        using var game = Game(p => (p.isOnMusic, p.isOnSound) = (musicOn, soundOn));
        game.Session.Step();
        var sound = game.Manager.audioController!;
        Assert.Equal((musicVolume, effectsVolume), (sound.BGAudioSource.Volume, sound.OtherAudioSource.Volume));
        // Holds in all four cases: music switched off in the saved data still plays, at volume 0.
        Assert.True(sound.BGAudioSource.IsPlaying);
    }
}
