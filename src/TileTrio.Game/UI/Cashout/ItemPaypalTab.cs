using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.UI.Cashout;

/// <summary>One amount tab of the cash withdrawal screen.</summary>
public sealed class ItemPaypalTab : Component
{
    [Part("")]
    public Button Button { get; private set; } = null!;

    [Part("txtPaypal")]
    public Text txtPaypal { get; private set; } = null!;
}
