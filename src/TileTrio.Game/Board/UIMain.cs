using System.Globalization;
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Dialogs;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Board;

/// <summary>
/// The board screen: its controls, its life (start, restart, level-up, teardown) and its reactions to the
/// events other screens raise. Tiles, the slot bar, props and the guide are in the other parts of this class.
/// </summary>
public sealed partial class UIMain : Component
{
    [Part("BG")]
    public Image BG { get; private set; } = null!;

    [Part("Center/CardArea")]
    public Node CubeAreaSpare { get; private set; } = null!;

    [Part("Bottom/BGCheckItemGrid/trsCheckItemGrid")]
    public Node trsCheckItemGrid { get; private set; } = null!;

    [Part("Bottom/btnReturn")]
    public Button btnReturn { get; private set; } = null!;

    [Part("Bottom/btnPrompt")]
    public Button btnPrompt { get; private set; } = null!;

    [Part("Bottom/btnRefresh")]
    public Button btnRefresh { get; private set; } = null!;

    [Part("TOP/btnPause")]
    public Button btnPause { get; private set; } = null!;

    [Part("BtnSpaceShip")]
    public Button BtnSpaceShip { get; private set; } = null!;

    [Part("Bottom/btnReturn/imgBgNum/txtReturnNum")]
    public Text txtReturnNum { get; private set; } = null!;

    [Part("Bottom/btnPrompt/Image/txtPromptNum")]
    public Text txtPromptNum { get; private set; } = null!;

    [Part("Bottom/btnRefresh/Image/txtRefreshNum")]
    public Text txtRefreshNum { get; private set; } = null!;

    [Part("Bottom/btnRefresh/imgLockRefresh")]
    public Node imgLockRefresh { get; private set; } = null!;

    [Part("Bottom/btnPrompt/imgLockPrompt")]
    public Node imgLockPrompt { get; private set; } = null!;

    [Part("Bottom/btnReturn/imgLockReturn")]
    public Node imgLockReturn { get; private set; } = null!;

    [Part("TOP/txtLevel")]
    public Text txtLevel { get; private set; } = null!;

    [Part("TOP/txtLevelLog")]
    public Text txtLevelLog { get; private set; } = null!;

    [Part("BeginnersGuide")]
    public HollowOutMask BeginnersGuide { get; private set; } = null!;

    [Part("BeginnersGuide/trsItemTarget/imgItemTarget")]
    public Image imgItemTarget { get; private set; } = null!;

    [Part("BeginnersGuide/trsItemTarget")]
    public Node trsItemTarget { get; private set; } = null!;

    [Part("BeginnersGuide/trsPropTarget/imgPropTarget")]
    public Image imgPropTarget { get; private set; } = null!;

    [Part("BeginnersGuide/trsPropTarget")]
    public Node trsPropTarget { get; private set; } = null!;

    [Part("BeginnersGuide/txtGuideTips")]
    public Text txtGuideTips { get; private set; } = null!;

    /// <summary>The dark backing of the guide's tip, moved with it.</summary>
    [Part("BeginnersGuide/GuideTipsBg")]
    public Node GuideTipsBg { get; private set; } = null!;

    [Part("ItemCardPoolPos")]
    public ItemPool itemPool { get; private set; } = null!;

    public List<CubeInfo> levelCubes { get; private set; } = [];

    public List<ItemCube> lstAllCubeItem { get; } = [];

    public List<ItemCube> lstEliminateItems { get; } = [];

    public List<Vector3> lstEliminatePos { get; } = [];

    public bool isGuide { get; private set; }

    public int guideIndex { get; private set; }

    private static PlayerData Player => DataManager.Instance.playerData;

    // The board's event handlers: registered when it starts and removed with it, as it is the one screen destroyed.
    private readonly (string Name, Delegate Handler)[] handlers;

    public UIMain()
    {
        handlers =
        [
            (EventName.OnPlayerDataChange, new Action(PlayerDataChange)),
            (EventName.LevelUp, new Action(LevelUp)),
            (EventName.RestartGame, new Action(RestartGame)),
            (EventName.OnCubeItemClick, new Action<ItemCube>(OnCubeItemClick)),
            (EventName.LevelFaildRevive, new Action(LevelFaildRevive)),
            (EventName.IsOrganic, new Action(IsOrganic)),
            (EventName.UseProp, new Action<int>(UseProp)),
            (EventName.ChangeSkin, new Action(ChangeSkin)),
            (EventName.GetSpaceShipPaypalReward, new Action(OpenSpaceShipPaypal)),
        ];
    }

    protected override void Awake()
    {
        CubeAreaSpare.Size = new Vector2(BoardGeometry.CardAreaWidth, BoardGeometry.CardAreaHeight);
        foreach (var slot in trsCheckItemGrid.Children)
        {
            lstEliminatePos.Add(slot.LocalPosition);
        }

    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenMain, "1");
        LoadBackground();
    }

    protected override void Start()
    {
        if (!UniversalTool.IsToday(Player.lastSignDate))
        {
            Player.gameDays += 1;
            Player.lastSignDate = Clock.Now.ToString("yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture);
        }

        PlayerDataChange();
        RestartGame();
        QuendaApp.CustomEvent(string.Format(CultureInfo.InvariantCulture, "Level_{0}", Player.level), Player.level.ToString(CultureInfo.InvariantCulture));
        OnButtonClick();
        txtLevelLog.Node.SetActive(false);
        foreach (var (name, handler) in handlers)
        {
            EventManager.CommonAdd(name, handler);
        }
    }

    protected override void Update()
    {
        PressPropKeys();

        // Escape pauses; once the board is cleared the level complete dialog is on its way, and Escape waits for it.
        if (lstAllCubeItem.Count > 0 && BackKey.PressedOver(btnPause))
        {
            ScriptContext.Tap(btnPause.Node);
        }
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (itemPool is { IsDestroyed: false })
        {
            ReturnAllToPool();
        }

        foreach (var (name, handler) in handlers)
        {
            EventManager.CommonRemove(name, handler);
        }
    }

    /// <summary>Starts or restarts the player's level: a fresh deal of its level file.</summary>
    public void RestartGame()
    {
        var level = Player.level;
        isGuide = level is >= 1 and <= 4;
        levelCubes = DealLevel();
        LevelStatistics.Started(level);
        txtLevelLog.Node.SetActive(false);
        if (level % 5 == 0 && level >= 5 && DataManager.Instance.GetTryoutSkinId() != -1 && !Player.isTryOutSkin)
        {
            UIManager.Instance.TryOpenUI(UIName.UITryOutSkin);
        }

        if (level % 5 == 2 && level >= 3 && Player.isTryOutSkin)
        {
            Player.isTryOutSkin = false;
            ChangeSkin();
        }

        Init();
        StopRoutine(CreateCubesRoutine);
        StartRoutine(CreateCubesRoutine, CreateCubes());
    }

    /// <summary>
    /// The board is cleared: the win is the player's at once. The player record is written first, then the small
    /// files that count the win (the level task, the statistics), then the large level table, and only then is
    /// anything announced, so a run ended at any later moment keeps the level and counts it once; the dialog's video
    /// bonus is all a kill can cost.
    /// </summary>
    public void LevelComplete()
    {
        var won = Player.level;
        var wonFile = Player.realLv;
        Player.passLv = won;
        Player.level = won + 1;
        AdvanceLevelFile();
        SaveData.SavePlayerData();
        DataManager.Instance.TaskProgressChange(2);
        LevelStatistics.Won();

        // The table is written off the frame thread; the win is announced once it is on disk.
        SaveData.SaveLevelUseData(() =>
        {
            var levelText = won.ToString(CultureInfo.InvariantCulture);
            QuendaApp.CustomEvent(string.Format(CultureInfo.InvariantCulture, "Level_Suc_{0}", levelText), levelText);
            UIManager.Instance.GetUIComponent<UILevelUpTip>(UIName.UILevelUpTip).ShowWin(won, wonFile);
        });
    }

    /// <summary>The level complete dialog is done: the next level starts (the advance was kept at the win).</summary>
    public void LevelUp()
    {
        var level = Player.level;
        if (level == 5 && !Player.isRated)
        {
            UIManager.Instance.OpenUI(UIName.UIRate, false);
        }

        RestartGame();
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        QuendaApp.CustomEvent("Level_" + levelText, levelText);
        LevelAnalytics.Send(Player, EventValue.ENTER, CustomEventName.LevelEnter);
        UIManager.Instance.audioController?.RandomPlayBgm();
    }

    /// <summary>Empties the board and the bar and sets the prop buttons for the level.</summary>
    public void Init()
    {
        ReturnAllToPool();
        var level = Player.level;
        btnReturn.Interactable = level >= 2;
        btnPrompt.Interactable = level >= 3;
        btnRefresh.Interactable = level >= 4;
        imgLockReturn.SetActive(level < 2);
        imgLockPrompt.SetActive(level < 3);
        imgLockRefresh.SetActive(level < 4);
        txtLevel.Value = "Lv." + level;
        PlayerDataChange();
    }

    public void PlayerDataChange()
    {
        txtLevel.Value = "Lv." + Player.level;
        txtRefreshNum.Value = Player.refreshNum.ToString(CultureInfo.InvariantCulture);
        txtPromptNum.Value = Player.promptNum.ToString(CultureInfo.InvariantCulture);
        txtReturnNum.Value = Player.returnNum.ToString(CultureInfo.InvariantCulture);
    }

    public void IsOrganic() => PlayerDataChange();

    /// <summary>Draws the worn skin: the background and the picture of every tile on the board and in the bar.</summary>
    public void ChangeSkin()
    {
        LoadBackground();
        foreach (var cube in lstAllCubeItem)
        {
            cube.SetPositiveSprite();
        }

        foreach (var cube in lstEliminateItems)
        {
            cube.SetPositiveSprite();
        }
    }

    public void OnButtonClick()
    {
        btnReturn.OnClick.AddListener(() => PropButton(3, () => Player.returnNum, OnReturnPropClick));
        btnPrompt.OnClick.AddListener(() => PropButton(2, () => Player.promptNum, OnPromptPropClick));
        btnRefresh.OnClick.AddListener(() => PropButton(1, () => Player.refreshNum, OnRefreshPropClick));
        btnPause.OnClick.AddListener(() =>
        {
            GameSound.Button();
            UIManager.Instance.OpenUI(UIName.UIPause, false);
        });
        BtnSpaceShip.OnClick.AddListener(() =>
        {
            GameSound.Button();
            BtnSpaceShip.Node.GetComponent<UISpaceShip>()!.StopSpaceShipMove();
        });
    }

    private static void PropButton(int id, Func<int> count, Action use)
    {
        GameSound.Button();
        if (count() <= 0)
        {
            UIManager.Instance.ShowPropTips(id);
        }
        else
        {
            use();
        }
    }

    // Desktop players expect keys and pad buttons for the props and the pause; a press taps the button, so locks and
    // dialogs apply as to a click.
    private void PressPropKeys()
    {
        var button = Input.Control && Input.GetKeyDown(Key.Z) || Input.GetButtonDown(PadButton.X) ? btnReturn
            : !Input.Control && Input.GetKeyDown(Key.H) || Input.GetButtonDown(PadButton.Y) ? btnPrompt
            : !Input.Control && Input.GetKeyDown(Key.R) || Input.GetButtonDown(PadButton.LB) || Input.GetButtonDown(PadButton.RB) ? btnRefresh
            : Input.GetButtonDown(PadButton.Start) ? btnPause
            : null;
        if (button is not null && button.Node.ActiveInHierarchy)
        {
            ScriptContext.Tap(button.Node);
        }
    }

    private void OpenSpaceShipPaypal() => UIManager.Instance.TryOpenUI(UIName.UISpaceShipPaypal);

    private void LoadBackground() => BG.Sprite = Engine.Resources.LoadSprite(SkinPaths.Background(Player));

    private void ReturnAllToPool()
    {
        for (var i = lstAllCubeItem.Count - 1; i >= 0; i--)
        {
            itemPool.PutItem(lstAllCubeItem[i]);
            lstAllCubeItem.RemoveAt(i);
        }

        for (var i = lstEliminateItems.Count - 1; i >= 0; i--)
        {
            itemPool.PutItem(lstEliminateItems[i]);
            lstEliminateItems.RemoveAt(i);
        }
    }
}
