/*
 * Flies a reward icon to its counter and then switches its own node off. The node must be active
 * before SetIconId is called, because OnEnable puts the icon back at its start and hides it;
 * SetIconId then picks the picture, the target and the sound, and starts the flight.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The shared reward flight: an icon flies from the middle of the screen to the counter it is added to.</summary>
public sealed class UIRewardAnimation : Component
{
    public const float FlightSeconds = 1f;

    [Part("imgRewardIcon")]
    public Image imgRewardIcon { get; private set; } = null!;

    [Part("trsCoinPoint")]
    public Node trsCoinPoint { get; private set; } = null!;

    [Part("trsPaypalPoint")]
    public Node trsPaypalPoint { get; private set; } = null!;

    [Part("trsReturnPoint")]
    public Node trsReturnPoint { get; private set; } = null!;

    [Part("trsPromptPoint")]
    public Node trsPromptPoint { get; private set; } = null!;

    [Part("trsRefreshPoint")]
    public Node trsRefreshPoint { get; private set; } = null!;

    public Vector3 initialValue { get; private set; }

    protected override void Awake()
    {
        // Read before a flight has moved the icon; later showings start from this place.
        initialValue = imgRewardIcon.Node.Position;
    }

    protected override void OnEnable()
    {
        // The last flight left the icon at a counter with scale 0, so both values are restored.
        imgRewardIcon.Node.Position = initialValue;
        imgRewardIcon.Node.LocalScale = Vector3.One;
        imgRewardIcon.Node.SetActive(false);
    }

    public void SetIconId(int id)
    {
        // Id 3, for example, flies the Refresh picture to trsRefreshPoint in silence. An unknown
        // id flies as a coin, but without the coin sound that id 1 has.
        var (icon, target, sound) = id switch
        {
            1 => ("Coin", trsCoinPoint, (AudioSourceType?)AudioSourceType.GetCoin),
            2 => ("Paypal", trsPaypalPoint, AudioSourceType.GetPaypal),
            3 => ("Refresh", trsRefreshPoint, null),
            4 => ("Prompt", trsPromptPoint, null),
            5 => ("Return", trsReturnPoint, null),
            _ => ("Coin", trsCoinPoint, null),
        };
        imgRewardIcon.Sprite = Engine.Resources.LoadSprite("Image/RewardIcon/" + icon);
        imgRewardIcon.SetNativeSize();
        imgRewardIcon.Node.SetActive(true);
        var iconNode = imgRewardIcon.Node;
        iconNode.TweenScale(0f, FlightSeconds);
        iconNode.TweenMove(target.Position, FlightSeconds).OnComplete(() =>
        {
            if (sound is { } s)
            {
                GameSound.Play(s);
            }

            Node.SetActive(false);
        });
    }
}
