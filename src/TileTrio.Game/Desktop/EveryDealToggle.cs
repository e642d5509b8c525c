using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>The settings dialog's switch for winnable deals; the choice is kept in the desktop settings file.</summary>
public sealed class EveryDealToggle : Component
{
    [Part("")]
    private Toggle toggle = null!;
    [Part("ON")]
    private Node on = null!;

    protected override void Awake()
    {
        toggle.OnValueChanged.AddListener(isOn =>
        {
            GameSound.Button();
            on.SetActive(isOn);
            var settings = DesktopSettings.Current;
            settings.EveryDealWinnable = isOn;
            settings.Save();
        });
    }

    protected override void OnEnable()
    {
        var isOn = DesktopSettings.Current.EveryDealWinnable;
        toggle.SetIsOnWithoutNotify(isOn);
        on.SetActive(isOn);
    }
}
