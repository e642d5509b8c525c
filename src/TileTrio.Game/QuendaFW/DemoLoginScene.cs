using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>The demo log-in scene: its template under the canvas.</summary>
public static class DemoLoginScene
{
    public const string Name = "demo-login";
    public const string TemplatePath = "Prefabs/Net/DemoLogin";

    public static void Build(Scene scene) => Templates.Instantiate(TemplatePath, UiRoot.Get(scene));
}
