/*
 * Builds a full-size list and a caption bar in code, and opens the templates found under the UI
 * path through UIManager. Awake must make the list and the caption before Start fills them. The
 * arrow keys, R and clicks in the list all end in Show, which sets Index, clears away what is open
 * and opens one screen; until then Index is -1. The template names are read once, in Start, so a
 * reload refreshes the templates but not the list.
 */
using System.Globalization;
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Browser;

/// <summary>
/// Shows one screen template at a time: Left and Right step through them, R reads the templates from disk again
/// and reopens the screen (a layout change shows at once), Tab shows the list of every template.
/// </summary>
public sealed class ScreenBrowser : Component
{
    private const float BarHeight = 56;
    private static readonly Color BarColor = new(0.05f, 0.05f, 0.12f, 0.82f);
    private static readonly Color ItemColor = new(0.22f, 0.36f, 0.75f);

    private Text caption = null!;
    private Node list = null!;

    public IReadOnlyList<string> Screens { get; private set; } = [];

    public int Index { get; private set; } = -1;

    public bool ListShown => list.ActiveSelf;

    protected override void Awake()
    {
        Node.AddComponent<KeepOnTop>();
        // The bar sits at the bottom: the sandbox's banner takes the top.
        list = Panel(Node, "List", UiRoot.DesignSize, Vector3.Zero, BarColor with { A = 0.94f });
        var bar = Panel(Node, "Bar", new Vector2(UiRoot.DesignWidth, BarHeight), new Vector3(0, (BarHeight - UiRoot.DesignHeight) / 2, 0), BarColor);
        caption = Label(bar, "Caption", "", 24, bar.Size);
    }

    protected override void Start()
    {
        Screens = Resources.ListText(DataPath.UIPath.TrimEnd('/'));
        Log.Info($"Screen templates ({Screens.Count}): {string.Join(", ", Screens)}");
        FillList();
        ShowList();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) && Screens.Count > 0)
        {
            // Wraps at the end: with 5 screens, index 4 goes to 0. From the initial -1 it gives 0,
            // the first screen.
            Show((Index + 1) % Screens.Count);
        }
        else if (Input.GetKeyDown(Key.Left) && Screens.Count > 0)
        {
            // Adding Count keeps the left side of % from going negative: from index 0 of 5 it
            // gives 4, where -1 % 5 would stay -1 and be no valid index.
            Show((Index - 1 + Screens.Count) % Screens.Count);
        }
        else if (Input.GetKeyDown(Key.R) && Index >= 0)
        {
            Reload();
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            // The list can be hidden only once a screen has been chosen; before that Tab leaves it
            // up, as there is no screen behind it.
            if (ListShown && Index >= 0)
            {
                list.SetActive(false);
            }
            else
            {
                ShowList();
            }
        }
    }

    /// <summary>Closes every screen for good, then opens the template at the index on its own.</summary>
    public void Show(int index)
    {
        Index = index;
        list.SetActive(false);
        var manager = UIManager.Instance;
        // The names are copied first, so closing a screen may change uis without disturbing the
        // loop.
        foreach (var name in manager.uis.Keys.ToList())
        {
            manager.CloseUI(name, true);
        }

        (manager.uiTips, manager.uiPropTips, manager.uiTurntable) = (null, null, null);
        var screen = Screens[index];
        // A failure only marks the caption; Index has already moved, so the arrows can step past a
        // template that does not open.
        var opened = manager.TryOpenUI(screen);
        caption.Value = string.Create(CultureInfo.InvariantCulture,
            $"{screen} {index + 1}/{Screens.Count}{(opened ? "" : " (failed)")} · Left/Right · R reload · Tab list");
    }

    /// <summary>Reads every template from disk again and reopens the current screen.</summary>
    public void Reload()
    {
        Templates.ClearCache();
        Show(Index);
        Log.Info("Reloaded the templates from disk: " + Screens[Index]);
    }

    private void ShowList()
    {
        list.SetActive(true);
        caption.Value = string.Create(CultureInfo.InvariantCulture, $"{Screens.Count} screen templates · Left/Right · R reload · Tab list");
    }

    private void FillList()
    {
        const int rowsPerColumn = 20;
        // Of the 120, 100 is the space above the first row and 20 the gap between the last row and
        // the bar.
        var rowHeight = (UiRoot.DesignHeight - BarHeight - 120) / rowsPerColumn;
        for (var i = 0; i < Screens.Count; i++)
        {
            // Entries run down a column, then across: entry 23 lands in column 1, row 3, both
            // counted from 0.
            var column = i / rowsPerColumn;
            var row = i % rowsPerColumn;
            var position = new Vector3(-UiRoot.DesignWidth / 4 + column * UiRoot.DesignWidth / 2, UiRoot.DesignHeight / 2 - 100 - (row + 0.5f) * rowHeight, 0);
            var item = Panel(list, Screens[i], new Vector2(UiRoot.DesignWidth / 2 - 24, rowHeight - 8), position, ItemColor);
            Label(item, "Label", Screens[i], 24, item.Size);
            // A copy for each pass: the lambda would otherwise share the loop's i, and a click on
            // any entry would ask for Screens.Count, one past the end.
            var index = i;
            item.AddComponent<Button>().OnClick.AddListener(() => Show(index));
        }
    }

    private static Node Panel(Node parent, string name, Vector2 size, Vector3 position, Color color)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        node.AddComponent<Image>().Color = color;
        return node;
    }

    private static Text Label(Node parent, string name, string value, float fontSize, Vector2 size)
    {
        var text = new Node(name, parent) { Size = size - new Vector2(16, 0) }.AddComponent<Text>();
        (text.Value, text.FontSize) = (value, fontSize);
        return text;
    }
}
