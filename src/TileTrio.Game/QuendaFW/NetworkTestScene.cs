using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>The network test scene: its template under the canvas.</summary>
public static class NetworkTestScene
{
    public const string Name = "network-test";
    public const string TemplatePath = "Prefabs/Net/NetworkTest";

    public static void Build(Scene scene) => Templates.Instantiate(TemplatePath, UiRoot.Get(scene));
}
