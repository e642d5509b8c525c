using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>The settings dialog's switch for winnable deals; the choice is kept in the desktop settings file.</summary>
public sealed class EveryDealToggle : Component
{
    private Toggle toggle = null!;

    protected override void Awake()
    {
        toggle = Node.GetComponent<Toggle>()!;
        toggle.OnValueChanged.AddListener(isOn =>
        {
            GameSound.Button();
            Node.Find("ON")?.SetActive(isOn);
            var settings = DesktopSettings.Current;
            settings.EveryDealWinnable = isOn;
            settings.Save();
        });
    }

    protected override void OnEnable()
    {
        var isOn = DesktopSettings.Current.EveryDealWinnable;
        toggle.SetIsOnWithoutNotify(isOn);
        Node.Find("ON")?.SetActive(isOn);
    }
}
