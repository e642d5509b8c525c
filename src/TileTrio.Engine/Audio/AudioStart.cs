namespace TileTrio.Engine.Audio;

/// <summary>Opens the sound device for a window run; without one the game starts muted and says so once, in the log.</summary>
public static class AudioStart
{
    public const string NoDevice = "No audio device: the game starts muted";

    /// <param name="open">Opens the device; null when there is none.</param>
    /// <param name="quietedMessages">How many messages the sound library would have printed, told in the same line.</param>
    public static IAudioBackend? Open(bool mute, Func<IAudioBackend?> open, Func<int>? quietedMessages = null)
    {
        var backend = mute ? null : open();
        if (!mute && backend is null)
        {
            var quieted = quietedMessages?.Invoke() ?? 0;
            Log.Info(quieted > 0 ? $"{NoDevice} ({quieted} messages of the sound library kept off the console)" : NoDevice);
        }

        AudioSystem.Backend = backend;
        AudioSystem.Muted = mute || backend is null;
        return backend;
    }
}
