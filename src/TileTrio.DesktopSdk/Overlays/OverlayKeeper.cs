using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>Keeps the overlay root drawn last while it shows something, even when the game adds roots later.</summary>
internal sealed class OverlayKeeper : Component
{
    protected override void Update()
    {
        var roots = Node.Scene?.RootNodes;
        if (roots is { Count: > 0 } && roots[^1] != Node && ShowsSomething())
        {
            Node.SetAsLastSibling();
        }
    }

    private bool ShowsSomething()
    {
        for (var i = 0; i < Node.ChildCount; i++)
        {
            if (Node.GetChild(i).ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
