using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Desktop;

/// <summary>Asked when Escape is pressed on the start screen with nothing open: Enter quits, Escape stays.</summary>
public sealed class UIQuit : Component
{
    public const string Name = nameof(UIQuit);

    private Node bg = null!;

    protected override void Awake()
    {
        bg = Node.Find("BG")!;
        Node.Find<Button>("BG/btnOk")!.OnClick.AddListener(Quit);
        Node.Find<Button>("BG/btnClose")!.OnClick.AddListener(Stay);
        Node.Find<Button>("BG/btnStay")!.OnClick.AddListener(Stay);
    }

    protected override void OnEnable() => StandardPop.In(bg);

    private static void Quit()
    {
        GameSound.Button();
        SaveData.SavePlayerData();
        App.Quit();
    }

    private void Stay()
    {
        GameSound.Button();
        StandardPop.Out(bg, () => Node.SetActive(false));
    }
}
