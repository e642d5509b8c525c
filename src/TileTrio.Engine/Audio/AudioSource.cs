namespace TileTrio.Engine.Audio;

/// <summary>
/// A player of one clip at a time. Its state (playing, paused, when it started) is kept here on the game
/// clock, so a silent or headless run reports the same as one with sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private double startedAt;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend?.VolumeChanged(this);
        }
    }

    /// <summary>Playing and not paused; a clip without loop stops by itself at its end.</summary>
    public bool IsPlaying => playing && !IsPaused && (Loop || Clip is null || Clip.Length <= 0 || GameTime.Time - startedAt < Clip.Length);

    private bool playing;

    /// <summary>Starts the clip from its beginning, cutting off what this source played before.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            playing = false;
            return;
        }

        AudioSystem.Backend?.Stop(this);
        playing = true;
        IsPaused = false;
        startedAt = GameTime.Time;
        AudioSystem.Backend?.Play(this);
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        IsPaused = false;
        AudioSystem.Backend?.Stop(this);
    }

    public void Pause()
    {
        if (!playing || IsPaused)
        {
            return;
        }

        IsPaused = true;
        AudioSystem.Backend?.Pause(this);
    }

    /// <summary>Continues a paused clip.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        AudioSystem.Backend?.Resume(this);
    }

    /// <summary>Backend state for this source.</summary>
    internal object? Voice { get; set; }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDestroy() => Stop();
}
