using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

/// <summary>A bare screen that counts its show and hide steps, for the base screen's animations.</summary>
public sealed class AnimatedScreen : UIBase
{
    public int Opened { get; private set; }

    public int Closed { get; private set; }

    public override void OnCreateUI()
    {
    }

    public override void OnOpenUI() => Opened++;

    public override void OnCloseUI() => Closed++;
}
