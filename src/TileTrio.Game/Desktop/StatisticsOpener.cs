using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Desktop;

/// <summary>Put on a button: a press opens the statistics screen.</summary>
public sealed class StatisticsOpener : Component
{
    protected override void Awake() => Node.GetComponent<Button>()!.OnClick.AddListener(UIStatistics.Open);
}
