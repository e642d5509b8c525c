using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One online-time reward on the sign-in screen's bar: its button, its pulsing gift and the mark of one taken.</summary>
public sealed class OnlineRewardSlot : Component
{
    [Part("")]
    public Button Button { get; private set; } = null!;

    [Part("Icon")]
    public Node Icon { get; private set; } = null!;

    [Part("imgTaken")]
    public Node imgTaken { get; private set; } = null!;
}
