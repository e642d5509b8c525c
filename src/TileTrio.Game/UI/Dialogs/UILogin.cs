/*
 * Runs the start screen and hands over to the board. Each enabling brings the daily tasks, the
 * level label and the skin up to date, while Start loads the config tables, wires the buttons and
 * shows what is due at startup. Init ties the level manager to the player record, and OnPlayClick
 * opens the main screen and hides this one.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Online;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The start screen: the skin's background, Play with the next level, settings, skins and offers.</summary>
public sealed class UILogin : Component
{
    [Part("BG")]
    public Image BG { get; private set; } = null!;

    [Part("BtnSetting")]
    public Button BtnSetting { get; private set; } = null!;

    [Part("Bottom/BtnPlay")]
    public Button btnPlay { get; private set; } = null!;

    [Part("Bottom/BtnSkin")]
    public Button BtnSkin { get; private set; } = null!;

    [Part("Bottom/BtnOffers")]
    public Button BtnOffers { get; private set; } = null!;

    [Part("Bottom/BtnPlay/txtLevel")]
    public Text txtLevel { get; private set; } = null!;

    [Part("BtnRankings")]
    public Button BtnRankings { get; private set; } = null!;

    protected override void OnEnable()
    {
        // Done on enabling, not only in Start, so a game left running past midnight gets its new
        // tasks on the next return to this screen.
        DailyTaskDay.RebuildIfNewDay();
        Init();
        ChangeSkin();
    }

    protected override void Start()
    {
        var player = DataManager.Instance.playerData;
        QuendaApp.CustomEvent(CustomEventName.OpenLogin, "1");

        EventManager.AddEvent(EventName.OnPlayerDataChange, PlayerDataChange);
        EventManager.AddEvent(EventName.ChangeSkin, ChangeSkin);
        GameConfigData.Instance.Init();
        // Repeats the Init of OnEnable, this time with the config tables surely initialised by the
        // line above.
        Init();
        BtnSetting.OnClick.AddListener(() =>
        {
            UIManager.Instance.OpenUI(UIName.UISetting, false);
            GameSound.Button();
        });
        btnPlay.OnClick.AddListener(OnPlayClick);
        BtnSkin.OnClick.AddListener(() =>
        {
            GameSound.Button();
            UIManager.Instance.OpenUI(UIName.UISkin, false);
        });
        BtnOffers.OnClick.AddListener(() =>
        {
            GameSound.Button();
            QuendaApp.CustomEvent(CustomEventName.ClickLoginOffers, "1");
            UIManager.Instance.OpenUI(UIName.UIOffers, false);
        });
        BtnRankings.OnClick.AddListener(UIRankings.Open);
        // Sets the first state of the wheel's hint: on with at least one spin left, off at zero.
        EventManager.DispatchEvent(EventName.OnTurntableTipsChange, player.truntableTimes > 0);

        // The cash-out notice is part of the start screen and appears on a player's first start only.
        if (player.isFirstLogin)
        {
            Templates.Instantiate(DataPath.UIPath + UIName.UINotice, Node);
        }

        OwedWheelPrize.ShowIfAny();
    }

    // Escape with nothing open on the start screen asks before the game ends.
    protected override void Update()
    {
        if (BackKey.PressedOver(btnPlay))
        {
            UIManager.Instance.OpenUI(UIQuit.Name, false);
        }
    }

    /// <summary>
    /// Readies the level manager before giving it a level. The level to load comes from realLv but
    /// the label shows level, two separate fields of the player record, so a change to one does not
    /// carry over to the other.
    /// </summary>
    public void Init()
    {
        LevelManager.Instance.Ready();
        PlayerDataChange();
        LevelManager.Instance.LevelId = DataManager.Instance.playerData.realLv;
    }

    /// <summary>
    /// Also the handler for OnPlayerDataChange, so the label follows a level gained elsewhere.
    /// </summary>
    public void PlayerDataChange() => txtLevel.Value = "PLAY LEVEL:" + DataManager.Instance.playerData.level;

    public void ChangeSkin() => BG.Sprite = Engine.Resources.LoadSprite(SkinPaths.Background(DataManager.Instance.playerData));

    /// <summary>
    /// Opens the main screen before asking for the button bar and hiding this node, so the start
    /// screen goes only once its successor is open. StartIfNone comes first, so the free-spin
    /// countdown is set going by the first press of Play.
    /// </summary>
    private void OnPlayClick()
    {
        GameSound.Button();
        FreeSpinCountdown.StartIfNone();
        UIManager.Instance.OpenUI(UIName.UIMain, false);
        UIManager.Instance.GetUIComponent<UIMainAllButton>(UIName.UIMainAllButton).ChangeBtnPos(false);
        Node.SetActive(false);
    }
}
