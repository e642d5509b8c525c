using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>The settings dialog's button that shows the list of keys and controller buttons in a panel of its own.</summary>
public sealed class KeyListButton : Component
{
    public const string PanelPath = "goKeys";

    protected override void Awake()
    {
        var panel = Node.Parent!.Find(PanelPath)!;
        panel.SetActive(false);
        Node.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            GameSound.Button();
            panel.SetActive(true);
        });
        panel.Find<Button>("bgKeys/btnKeysClose")!.OnClick.AddListener(() =>
        {
            GameSound.Button();
            panel.SetActive(false);
        });
    }
}
