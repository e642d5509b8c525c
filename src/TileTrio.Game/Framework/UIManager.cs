using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Dialogs;

namespace TileTrio.Game.Framework;

/// <summary>
/// Opens screens by name from their templates, caches them and only shows and hides them afterwards; owns the
/// shared services screens use (sound, tips, the no-network dialog, delivery of queued events, the banner).
/// </summary>
public sealed class UIManager : Component, IScreenHost
{
    private static UIManager? _instance;

    public static UIManager Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || _instance.Node.Scene != Scene.Active)
            {
                var all = Scene.Active?.FindComponents<UIManager>() ?? [];
                _instance = all.Count > 0 ? all[0] : throw new InvalidOperationException("There is no screen manager in the scene");
                foreach (var other in all.Skip(1))
                {
                    Node.Destroy(other.Node);
                }
            }

            return _instance;
        }
    }

    // Screens that fill the whole canvas; every other screen is a dialog shown over them.
    private static readonly HashSet<string> fullScreens = [UIName.UILoading, UIName.UILogin, UIName.UIMain];

    public Dictionary<string, Component> uis { get; private set; } = [];

    public AudioController? audioController { get; set; }

    public UITips? uiTips { get; set; }

    /// <summary>The turntable screen once it has started; the main buttons show it directly when set.</summary>
    public Component? uiTurntable { get; set; }

    public UIPropTips? uiPropTips { get; set; }

    public Node? mainCanvas { get; set; }

    public bool isCanSpaceShipMove { get; set; } = true;

    public float animatorTime { get; private set; } = 0.3f;

    public int credits { get; set; }

    // The SDK is asked for the coin redeem options once, when it has reported that it is up.
    private bool cashOutOptionsAsked;

    protected override void Awake()
    {
        uis = [];
        animatorTime = 0.3f;
        _instance ??= this;
        QuendaApp.GetInitState(new SDKCallbackListener(Result));
    }

    protected override void Start()
    {
        audioController?.RandomPlayBgm();
        QuendaApp.CreateBanner(320, 50, false, 10, 0);
        EventManager.AddEvent(EventName.OpenOffersReward, () => GetUIComponent(UIName.UITurntableGift));
    }

    protected override void Update() => EventManager.DispatchMainThreadEvents();

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Shows a screen, creating it from "Prefabs/UI/" + name on first use, and brings it to the front.</summary>
    public void OpenUI(string name, bool isMain)
    {
        if (uis.TryGetValue(name, out var cached) && !cached.IsDestroyed)
        {
            cached.Node.SetActive(true);
            BringToFront(name, cached.Node);
            return;
        }

        var parent = isMain && mainCanvas is not null ? mainCanvas : Node;
        var root = Templates.Instantiate(DataPath.UIPath + name, parent)
            ?? throw new InvalidOperationException($"There is no template for the screen '{name}'");
        var screen = root.Components.FirstOrDefault(c => c.GetType().Name == name);
        if (screen is null)
        {
            Node.Destroy(root);
            throw new InvalidOperationException($"The template of '{name}' carries no component of that name");
        }

        uis[name] = screen;
        root.SetActive(true);
        BringToFront(name, root);
    }

    // A full screen comes to the front but never covers a dialog still open: a dialog left open over the
    // board and then covered by the start screen must be in front again when the board returns.
    private void BringToFront(string name, Node screen)
    {
        screen.SetAsLastSibling();
        if (!fullScreens.Contains(name))
        {
            return;
        }

        var fullScreenNodes = fullScreens.Select(n => uis.GetValueOrDefault(n)?.Node).ToHashSet();
        foreach (var node in Node.Children.Where(n => n.ActiveSelf && !fullScreenNodes.Contains(n)).ToList())
        {
            node.SetAsLastSibling();
        }
    }

    /// <summary>Opens a screen that may not exist in this build; a missing one is logged and false.</summary>
    public bool TryOpenUI(string name)
    {
        try
        {
            OpenUI(name, false);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public Component GetUIComponent(string name)
    {
        OpenUI(name, false);
        return uis[name];
    }

    public T GetUIComponent<T>(string name) where T : Component => (T)GetUIComponent(name);

    public bool GetUIIsOpened(string name) => uis.ContainsKey(name);

    public bool GetUIActive(string name) => uis.TryGetValue(name, out var ui) && ui.Node.ActiveSelf;

    public void CloseUI(string name, bool isDestory)
    {
        if (!uis.TryGetValue(name, out var ui))
        {
            Log.Info(name + "这个界面没有打开过，或者被删除了");
            return;
        }

        if (isDestory)
        {
            uis.Remove(name);
            Node.Destroy(ui.Node);
        }
        else
        {
            ui.Node.SetActive(false);
        }
    }

    /// <summary>Shows the floating tip line with a text; the first tip of a run creates the line and shows too.</summary>
    public void ShowTips(string tips)
    {
        if (uiTips is null)
        {
            uiTips = GetUIComponent<UITips>(UIName.UITips);
        }

        uiTips.Node.SetActive(true);
        uiTips.Node.SetAsLastSibling();
        uiTips.SetTips(tips);
    }

    /// <summary>Shows the prop dialog for one prop (1 reshuffle, 2 hint, 3 undo), reusing it once made.</summary>
    public void ShowPropTips(int id)
    {
        if (uiPropTips is { IsDestroyed: false } tips)
        {
            tips.Node.SetActive(true);
            tips.Node.SetAsLastSibling();
            tips.SetData(id);
            return;
        }

        uiPropTips = GetUIComponent<UIPropTips>(UIName.UIPropTips);
        uiPropTips.SetData(id);
    }

    public void OpenUINoNetwork(Action callback) => GetUIComponent<UINoNetwork>(UIName.UINoNetwork).SetCallback(callback);

    /// <summary>
    /// For what truly needs the network: with none, says so in the no-network dialog (whose retry runs
    /// <paramref name="retry"/> once one is back) and is true, so the caller stops there.
    /// </summary>
    public bool WithoutNetwork(Action retry)
    {
        if (CheckNetWork())
        {
            return false;
        }

        OpenUINoNetwork(retry);
        return true;
    }

    public void GetNoNetwork()
    {
        if (!CheckNetWork())
        {
            OpenUINoNetwork(GetNoNetwork);
        }
    }

    /// <summary>Whether the device reaches a network, as the platform last reported it (no probe per question).</summary>
    public bool CheckNetWork() => App.IsNetworkReachable;

    public void Result(string adid, bool is_organic, string network, string adgroup)
    {
        DataManager.Instance.playerData.isOrganic = is_organic;
        Log.Info("Result");
        EventManager.MainThreadDispatchEvent(EventName.IsOrganic);
        if (!cashOutOptionsAsked)
        {
            cashOutOptionsAsked = true;
            CashOutOptions.Fetch();
        }
    }
}
