using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>The settings dialog's list of keys and controller buttons: a button that shows it in a panel of its own.</summary>
public sealed class KeyList : Component
{
    [Part("btnKeys")]
    private Button open = null!;

    [Part("goKeys")]
    private Node panel = null!;

    [Part("goKeys/bgKeys/btnKeysClose")]
    private Button close = null!;

    protected override void Awake()
    {
        panel.SetActive(false);
        open.OnClick.AddListener(() =>
        {
            GameSound.Button();
            panel.SetActive(true);
        });
        close.OnClick.AddListener(() =>
        {
            GameSound.Button();
            panel.SetActive(false);
        });
    }
}
