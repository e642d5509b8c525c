using TileTrio.Engine;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The bonus dialogs' wait before their decline button shows, counted down each frame after an opening.</summary>
public sealed class DeclineTimer
{
    public const float Delay = 2f;

    public float timer { get; private set; } = Delay;

    public bool isTimeOver { get; private set; }

    public void Restart() => isTimeOver = false;

    /// <summary>Counts the frame down; true on the frame the wait ends.</summary>
    public bool Tick()
    {
        if (isTimeOver)
        {
            return false;
        }

        timer -= GameTime.DeltaTime;
        if (timer > 0)
        {
            return false;
        }

        timer = Delay;
        isTimeOver = true;
        return true;
    }
}
