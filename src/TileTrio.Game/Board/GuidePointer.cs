using System.Numerics;
using TileTrio.Engine;

namespace TileTrio.Game.Board;

/// <summary>Makes the guide's pointing hand bob gently towards what it points at.</summary>
public sealed class GuidePointer : Component
{
    private const float Amplitude = 10f;
    private const float Speed = 5f;
    private Vector3 home;

    protected override void Awake() => home = Node.LocalPosition;

    protected override void Update()
    {
        var offset = MathF.Sin((float)GameTime.Time * Speed) * Amplitude;
        Node.LocalPosition = home + new Vector3(-offset * 0.5f, offset, 0);
    }
}
