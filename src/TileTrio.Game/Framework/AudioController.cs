/*
 * Plays music and effects through two audio sources that Awake picks and Start then mutes
 * according to the player's saved switches. Start also hands this component to UIManager, which is
 * how GameSound and the screen manager reach it. Each effect replaces the clip on the one effects
 * source, so a new effect takes over from the last.
 */
using TileTrio.Engine;
using TileTrio.Engine.Audio;
using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>Background music and one sound effect at a time, loaded by name each time they are played.</summary>
public sealed class AudioController : Component
{
    /// <summary>Music volume when the player switches music on.</summary>
    public const float MusicOnVolume = 0.7f;

    public AudioSource BGAudioSource { get; private set; } = null!;

    public AudioSource OtherAudioSource { get; private set; } = null!;

    protected override void Awake()
    {
        var sources = new List<AudioSource>();
        Node.GetComponentsInChildren(sources);
        // The order found decides the roles: the first source is music, the second effects. With
        // only one present, it becomes music and an effects source is added to this node.
        BGAudioSource = sources.Count > 0 ? sources[0] : Node.AddComponent<AudioSource>();
        OtherAudioSource = sources.Count > 1 ? sources[1] : Node.AddComponent<AudioSource>();
    }

    // The saved switches apply from the start, so a player who turned music off is not greeted by it.
    protected override void Start()
    {
        UIManager.Instance.audioController = this;
        var player = DataManager.Instance.playerData;
        if (!player.isOnSound)
        {
            OtherAudioSource.Volume = 0f;
        }

        if (!player.isOnMusic)
        {
            // Only the volume drops; the source is not paused, so a later SetMusicOn(true) goes
            // through Play unless SetMusicOn(false) paused it in between.
            BGAudioSource.Volume = 0f;
        }
    }

    public void SetPlaySource(AudioSourceType audioSourceType) => SetPlaySourceByName(audioSourceType.ToString());

    public void SetPlaySourceByName(string sourceName)
    {
        OtherAudioSource.Clip = Engine.Resources.LoadSound("Sound/" + sourceName);
        OtherAudioSource.Play();
    }

    public void RandomPlayBgm()
    {
        var n = GameRandom.Range(1, 6);
        BGAudioSource.Stop();
        BGAudioSource.Clip = Engine.Resources.LoadSound($"Sound/BGM{n}");
        BGAudioSource.Play();
    }

    /// <summary>
    /// The flag stays on the shared effects source, so later effects loop too until this is called
    /// with false.
    /// </summary>
    public void IsLoopSource(bool isLoop) => OtherAudioSource.Loop = isLoop;

    public void SetStopSource() => OtherAudioSource.Stop();

    public void PlayBGSource() => BGAudioSource.Play();

    public void SetSoundOn(bool on) => OtherAudioSource.Volume = on ? 1f : 0f;

    public void SetMusicOn(bool on)
    {
        if (on)
        {
            BGAudioSource.Volume = MusicOnVolume;
            // A paused track resumes where it stopped; UnPause would not start one that was never
            // paused.
            if (BGAudioSource.IsPaused)
            {
                BGAudioSource.UnPause();
            }
            else
            {
                BGAudioSource.Play();
            }
        }
        else
        {
            BGAudioSource.Volume = 0f;
            BGAudioSource.Pause();
        }
    }
}
