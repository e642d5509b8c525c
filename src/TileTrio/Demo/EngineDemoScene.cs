using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace TileTrio.Demo;

/// <summary>A small scene that shows the engine at work: images, texts, a scroll list, buttons and tweens.</summary>
public static class EngineDemoScene
{
    public const string TemplatePath = "Prefabs/Demo/EngineDemo";

    public static void Build(Scene scene)
    {
        ComponentRegistry.Register<EngineDemo>(nameof(EngineDemo));
        Templates.Instantiate(TemplatePath, UiRoot.Get(scene));
    }
}
