namespace TileTrio.Game.Framework;

/// <summary>Plays an effect through the screen manager's sound player (silent until that player has started).</summary>
public static class GameSound
{
    public static void Play(AudioSourceType kind) => UIManager.Instance.audioController?.SetPlaySource(kind);

    /// <summary>The sound that begins nearly every button handler.</summary>
    public static void Button() => Play(AudioSourceType.UniversalButtonSound);
}
