using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace QuendaSDK;

/// <summary>The scene "sdk-demo": the SDK self-test and the demo buttons on a plain background.</summary>
public static class DemoQuendaScene
{
    public const string Name = "sdk-demo";
    public const string RootName = "SdkDemo";

    public static void Build(Scene scene)
    {
        var root = new Node(RootName, UiRoot.Get(scene)) { Size = UiRoot.DesignSize };
        root.AddComponent<Image>().Color = new Color(0.17f, 0.18f, 0.36f);
        root.AddComponent<DemoAdPanel>();
        new Node(nameof(DemoQuenda), root).AddComponent<DemoQuenda>();
    }
}
