using System.Numerics;
using TileTrio.Engine;

namespace TileTrio.Game.UI.Rewards;

/// <summary>A looping attention beat: the node swells and settles about once a second while playing.</summary>
public sealed class IconPulse : Component
{
    private double startedAt;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            startedAt = GameTime.Time;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        Node.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (IsPlaying)
        {
            var beat = (float)Math.Sin((GameTime.Time - startedAt) * Math.Tau * 1.2);
            Node.LocalScale = new Vector3(1f + 0.1f * MathF.Max(0, beat));
        }
    }
}
