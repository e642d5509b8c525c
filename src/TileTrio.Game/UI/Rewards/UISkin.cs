using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The skin screen: one row per skin in catalog order, rebound whenever it is shown or a skin changes.</summary>
public sealed class UISkin : Component
{
    public const string RowTemplate = "Prefabs/UI/ItemSkin";

    // Two rows side by side; the grid grows downward from the top of the scroll content.
    private const int Columns = 2;
    private const float CellWidth = 270f;
    private const float CellHeight = 250f;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/Scroll View/Viewport/trsSkinGrid")]
    public Node trsSkinGrid { get; private set; } = null!;

    [Part("BG/Scroll View/Viewport/trsSkinGrid/ItemSkin")]
    public Node itemSkin { get; private set; } = null!;

    public List<ItemSkin> lstItemSkins { get; } = [];

    protected override void Awake()
    {
        itemSkin.SetActive(false);
        btnClose.OnClick.AddListener(OnCloseClick);
        GetItemList();
        EventManager.AddEvent(EventName.ChangeSkin, RefreshItemLIst);
    }

    protected override void OnEnable()
    {
        StandardPop.In(BG);
        RefreshItemLIst();
    }

    public void GetItemList()
    {
        foreach (var skin in DataManager.Instance.allSkinInfo)
        {
            var item = TemplateRows.Add<ItemSkin>(RowTemplate, trsSkinGrid, "ItemSkin" + skin.id, CellPosition(lstItemSkins.Count));
            item.SetData(skin);
            lstItemSkins.Add(item);
        }

        // Room below the last line for its price tag, which hangs under the picture.
        var rows = (lstItemSkins.Count + Columns - 1) / Columns;
        trsSkinGrid.Size = new Vector2(trsSkinGrid.Size.X, rows * CellHeight + 40);
    }

    public void RefreshItemLIst()
    {
        var skins = DataManager.Instance.allSkinInfo;
        for (var i = 0; i < lstItemSkins.Count && i < skins.Count; i++)
        {
            lstItemSkins[i].SetData(skins[i]);
        }
    }

    private Vector3 CellPosition(int index)
    {
        var column = index % Columns;
        var line = index / Columns;
        return new Vector3((column - (Columns - 1) / 2f) * CellWidth, -(line + 0.5f) * CellHeight - 10, 0);
    }

    private void OnCloseClick()
    {
        GameSound.Button();
        StandardPop.Out(BG, () => Node.SetActive(false));
    }
}
