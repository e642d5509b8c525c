/*
 * Plays, stops and adjusts audio sources through raylib, on one of two paths that Play chooses by
 * the clip's length. A long clip is opened as a stream held for its source, and Stop unloads it; a
 * short one is loaded once per file path and kept until Dispose, with source.Voice recording it.
 * Stop, Pause, Resume and VolumeChanged look in streams first and fall back to Voice. Update has
 * to run regularly while a stream plays.
 */
using Raylib_cs;
using TileTrio.Engine.Audio;

namespace TileTrio.Engine.Raylib;

/// <summary>Sound through raylib: short clips as sounds, long ones streamed as music.</summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const float StreamAbove = 8f;
    private readonly Dictionary<string, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Music> streams = [];

    private RaylibAudio()
    {
    }

    /// <summary>The audio backend, or null when there is no audio device.</summary>
    public static RaylibAudio? TryOpen()
    {
        // Has to come before InitAudioDevice, since opening the device is when libasound may print
        // its messages.
        AlsaMessages.Install();
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudio();
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }

        // With the limit at 8, a clip of 8 seconds is loaded whole and one of 8.5 is streamed. A
        // length of 0 also streams, unless the file is a .wav.
        if (clip.Length > StreamAbove || clip.Length == 0 && !clip.FilePath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            var music = Raylib_cs.Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib_cs.Raylib.IsMusicValid(music))
            {
                return;
            }

            // Music is a struct and the dictionary keeps a copy, so Looping is set before it is
            // stored.
            music.Looping = source.Loop;
            streams[source] = music;
            Raylib_cs.Raylib.SetMusicVolume(music, Volume(source));
            Raylib_cs.Raylib.PlayMusicStream(music);
            return;
        }

        if (!sounds.TryGetValue(clip.FilePath, out var sound))
        {
            sound = Raylib_cs.Raylib.LoadSound(clip.FilePath);
            if (!Raylib_cs.Raylib.IsSoundValid(sound))
            {
                return;
            }

            sounds[clip.FilePath] = sound;
        }

        source.Voice = sound;
        Raylib_cs.Raylib.SetSoundVolume(sound, Volume(source));
        Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (streams.Remove(source, out var music))
        {
            Raylib_cs.Raylib.StopMusicStream(music);
            Raylib_cs.Raylib.UnloadMusicStream(music);
        }
        else if (source.Voice is Sound sound)
        {
            Raylib_cs.Raylib.StopSound(sound);
        }

        source.Voice = null;
    }

    public void Pause(AudioSource source)
    {
        if (streams.TryGetValue(source, out var music))
        {
            Raylib_cs.Raylib.PauseMusicStream(music);
        }
        else if (source.Voice is Sound sound)
        {
            Raylib_cs.Raylib.PauseSound(sound);
        }
    }

    public void Resume(AudioSource source)
    {
        if (streams.TryGetValue(source, out var music))
        {
            Raylib_cs.Raylib.ResumeMusicStream(music);
        }
        else if (source.Voice is Sound sound)
        {
            Raylib_cs.Raylib.ResumeSound(sound);
        }
    }

    public void VolumeChanged(AudioSource source)
    {
        if (streams.TryGetValue(source, out var music))
        {
            Raylib_cs.Raylib.SetMusicVolume(music, Volume(source));
        }
        else if (source.Voice is Sound sound)
        {
            Raylib_cs.Raylib.SetSoundVolume(sound, Volume(source));
        }
    }

    public void Update()
    {
        // raylib refills a stream's buffers only in this call; without it the music would run dry.
        foreach (var music in streams.Values)
        {
            Raylib_cs.Raylib.UpdateMusicStream(music);
        }
    }

    public void Dispose()
    {
        // Streams and sounds are unloaded while the device is still open, so closing it comes
        // last.
        foreach (var music in streams.Values)
        {
            Raylib_cs.Raylib.UnloadMusicStream(music);
        }

        foreach (var sound in sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }

        streams.Clear();
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Muting leaves source.Volume untouched; a playing source takes up the change when
    /// VolumeChanged is called for it.
    /// </summary>
    private static float Volume(AudioSource source) => AudioSystem.Muted ? 0f : source.Volume;
}
