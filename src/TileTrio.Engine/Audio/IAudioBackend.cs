namespace TileTrio.Engine.Audio;

/// <summary>Produces the sound of audio sources; the engine keeps their state itself.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void VolumeChanged(AudioSource source);

    /// <summary>Called once per frame (streams music, finds ended effects).</summary>
    void Update();
}
