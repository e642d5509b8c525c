using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One day of the sign-in calendar: its caption, its coins, the mark of today and of a day received.</summary>
public sealed class SignInDay : Component
{
    [Part("")]
    public Button Button { get; private set; } = null!;

    [Part("txtDays")]
    public Text txtDays { get; private set; } = null!;

    [Part("txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("imgCheck")]
    public Node imgCheck { get; private set; } = null!;

    [Part("imgReceived")]
    public Node imgReceived { get; private set; } = null!;
}
