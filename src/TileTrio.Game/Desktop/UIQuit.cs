/*
 * Confirms leaving the game: the OK button saves the player data and ends the app, while the close
 * and stay buttons both play the panel out and then hide it.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>Asked when Escape is pressed on the start screen with nothing open: Enter quits, Escape stays.</summary>
public sealed class UIQuit : Component
{
    public const string Name = nameof(UIQuit);

    [Part("BG")]
    private Node bg = null!;
    [Part("BG/btnOk")]
    private Button btnOk = null!;
    [Part("BG/btnClose")]
    private Button btnClose = null!;
    [Part("BG/btnStay")]
    private Button btnStay = null!;

    protected override void Awake()
    {
        btnOk.OnClick.AddListener(Quit);
        btnClose.OnClick.AddListener(Stay);
        btnStay.OnClick.AddListener(Stay);
    }

    protected override void OnEnable() => StandardPop.In(bg);

    private static void Quit()
    {
        GameSound.Button();
        // Saving comes before the quit request, so it does not depend on anything running after
        // App.Quit.
        SaveData.SavePlayerData();
        App.Quit();
    }

    private void Stay()
    {
        GameSound.Button();
        StandardPop.Out(bg, () => Node.SetActive(false));
    }
}
