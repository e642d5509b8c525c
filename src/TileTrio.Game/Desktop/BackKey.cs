using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Engine.UI.Keyboard;

namespace TileTrio.Game.Desktop;

/// <summary>
/// Escape as a screen's own Back action. It counts only while a control of that screen could be tapped, so a dialog,
/// an overlay or a transition in front (one whose close button is not shown yet, say) leaves Escape doing nothing.
/// Close buttons take Escape first (<see cref="KeyboardNavigation"/>); what reaches a screen is used up here.
/// </summary>
public static class BackKey
{
    public static bool PressedOver(Selectable control)
    {
        if (!Input.GetKeyDown(Key.Escape) || !KeyboardNavigation.IsReachable(control))
        {
            return false;
        }

        Input.Consume(Key.Escape);
        return true;
    }
}
