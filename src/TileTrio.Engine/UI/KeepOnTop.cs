namespace TileTrio.Engine.UI;

/// <summary>Keeps its node drawn above its siblings (a bar of counters that stays visible over every screen).</summary>
public sealed class KeepOnTop : Component
{
    protected internal override void Update()
    {
        var parent = Node.Parent;
        if (parent is not null && parent.Children[^1] != Node)
        {
            Node.SetAsLastSibling();
        }
    }
}
