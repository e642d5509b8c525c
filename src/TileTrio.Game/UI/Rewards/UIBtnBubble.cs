/*
 * Moves the node by a velocity that is redrawn when five seconds run out or an edge is passed, at
 * 180 units sideways and 35 up or down. Enabling it replays the scale-in but leaves velocity and
 * countdown as they were.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;

namespace TileTrio.Game.UI.Rewards;

/// <summary>Lets a floating button drift slowly around its place, turning back at the edges of its range.</summary>
public sealed class UIBtnBubble : Component
{
    private const float TurnSeconds = 5f;

    public Vector3 vc { get; private set; }

    public float time { get; private set; } = TurnSeconds;

    protected override void Awake() => vc = new Vector3(GameRandom.Range(-100, 100), GameRandom.Range(-100, 100), 0);

    protected override void OnEnable()
    {
        Node.LocalScale = Vector3.Zero;
        Node.TweenScale(1f, 0.5f);
    }

    protected override void Update()
    {
        var p = Node.LocalPosition;
        if (time <= 0)
        {
            time = TurnSeconds;
            // Sideways the new course heads back to the centre; vertically it mostly does, but may
            // drift outward at up to 10 units a second.
            vc = new Vector3(TowardsCentreX(p.X), p.Y > 0 ? GameRandom.Range(-50f, 10f) : GameRandom.Range(10f, 50f), 0);
        }
        else
        {
            if (p.X <= -180)
            {
                Turn(GameRandom.Range(20f, 100f), RandomY(p.Y));
            }
            else if (p.X >= 180)
            {
                Turn(GameRandom.Range(-100f, -20f), RandomY(p.Y));
            }

            // In a corner this second turn replaces the first, so it too picks an x speed towards
            // the centre.
            if (p.Y <= -35)
            {
                Turn(TowardsCentreX(p.X), GameRandom.Range(10f, 50f));
            }
            else if (p.Y >= 35)
            {
                Turn(TowardsCentreX(p.X), GameRandom.Range(-50f, -10f));
            }
        }

        var dt = GameTime.DeltaTime;
        Node.LocalPosition = p + vc * dt;
        time -= dt;
    }

    private void Turn(float x, float y)
    {
        time = TurnSeconds;
        vc = new Vector3(x, y, 0);
    }

    private static float TowardsCentreX(float x) => x < 0 ? GameRandom.Range(20f, 100f) : GameRandom.Range(-100f, -20f);

    private static float RandomY(float y) => y > 0 ? GameRandom.Range(-50f, 10f) : GameRandom.Range(10f, 50f);
}
