using TileTrio.Engine.Audio;

namespace TileTrio.Game.Tests.Play;

/// <summary>An audio backend that keeps what each source is sounding right now; installed while it lives.</summary>
public sealed class RecordingAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, string> sounding = [];
    private readonly Dictionary<AudioSource, int> starts = [];

    public RecordingAudio() => AudioSystem.Backend = this;

    /// <summary>The clip a source is heard playing (started, not stopped or paused), or null.</summary>
    public string? Sounding(AudioSource source) => sounding.GetValueOrDefault(source);

    public int Starts(AudioSource source) => starts.GetValueOrDefault(source);

    public void Play(AudioSource source)
    {
        sounding[source] = source.Clip!.ResourcePath;
        starts[source] = Starts(source) + 1;
    }

    public void Stop(AudioSource source) => sounding.Remove(source);

    public void Pause(AudioSource source) => sounding.Remove(source);

    public void Resume(AudioSource source) => sounding[source] = source.Clip!.ResourcePath;

    public void VolumeChanged(AudioSource source)
    {
    }

    public void Update()
    {
    }

    public void Dispose() => AudioSystem.Backend = null;
}
