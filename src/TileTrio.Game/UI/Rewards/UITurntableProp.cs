/*
 * Shows a prop won on the wheel and adds it to the player's stock. The wheel stores the drawn type
 * and count in TurntableData before opening the dialog; OnEnable turns them into the label, icon
 * and flight target, and Pay reads them again to credit the stock. They must therefore stay
 * unchanged from opening until payment.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The wheel's prop prize: the props fly to their button and are added to the stock when they land.</summary>
public sealed class UITurntableProp : TurntablePrizeDialog
{
    [Part("BG/BgCount/txtCount")]
    public Text txtCount { get; private set; } = null!;

    [Part("BG/ImgIcon")]
    public Image ImgIcon { get; private set; } = null!;

    [Part("trsReturnPoint")]
    public Node trsReturnPoint { get; private set; } = null!;

    [Part("trsPromptPoint")]
    public Node trsPromptPoint { get; private set; } = null!;

    [Part("trsRefreshPoint")]
    public Node trsRefreshPoint { get; private set; } = null!;

    public Sprite? tempSprite { get; private set; }

    public Vector3 tempPoint { get; private set; }

    protected override Vector3 Destination => tempPoint;

    protected override void FindControls()
    {
    }

    protected override void OnEnable()
    {
        // The base runs first, before its ImgDynamic sprite is copied to the large icon.
        base.OnEnable();
        txtCount.Value = "X" + TurntableData.GetPropCount;
        tempSprite = ImgDynamic.Sprite;
        ImgIcon.Sprite = tempSprite;
        ImgIcon.SetNativeSize();
        // The type selects where the props fly: "Prompt" with a count of 2 shows "X2" and targets
        // trsPromptPoint. An unlisted type keeps the previous target.
        tempPoint = TurntableData.GetPropType switch
        {
            "Return" => trsReturnPoint.LocalPosition,
            "Prompt" => trsPromptPoint.LocalPosition,
            "Refresh" => trsRefreshPoint.LocalPosition,
            _ => tempPoint,
        };
    }

    protected override void OnGetPressed()
    {
        GameSound.Play(AudioSourceType.EliminateSound);
        Log.Info("道具增加增加" + TurntableData.GetPropCount);
        // Nothing is credited at this point; the stock grows only when Pay runs.
        Collect();
    }

    protected override void Pay()
    {
        var player = DataManager.Instance.playerData;
        // These names must match those in OnEnable, or the props would fly to one button and be
        // counted for another. An unlisted type adds nothing, yet the change event is still
        // raised.
        switch (TurntableData.GetPropType)
        {
            case "Return":
                player.returnNum += TurntableData.GetPropCount;
                break;
            case "Prompt":
                player.promptNum += TurntableData.GetPropCount;
                break;
            case "Refresh":
                player.refreshNum += TurntableData.GetPropCount;
                break;
        }

        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }
}
