using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>Makes its button open the cash bonus dialog (the board and the start screen carry one).</summary>
public sealed class CashBonusOpener : Component
{
    protected override void Start() => Node.GetComponent<Button>()!.OnClick.AddListener(() =>
    {
        GameSound.Button();
        UIManager.Instance.OpenUI(UIName.UICashBonus, false);
    });
}
