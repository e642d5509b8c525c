/*
 * Shows the saved cash-out records as a scrolling column. Awake builds a row for each record known
 * by then; each enabling refreshes the existing rows by index and adds rows for records appended
 * since. Row i has to stand for record i throughout, which holds as long as records are only
 * appended.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Cashout;

/// <summary>The list of accepted cash-out requests, one row per record; rows for new records join at the end.</summary>
public sealed class UIWithdrawalRecord : Component
{
    public const float RowHeight = 120f;

    /// <summary>The row's own template; the hidden row in the screen is built from it too.</summary>
    public const string RowTemplate = "Prefabs/UI/Items/ItemRecord";

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/GridScroll/trsGrid")]
    public Node trsGrid { get; private set; } = null!;

    [Part("BG/GridScroll/trsGrid/ItemRecord")]
    public ItemWithdrawalRecord itemWithdrawalRecord { get; private set; } = null!;

    /// <summary>
    /// Its count also decides the name and position of the next row and the height of the grid.
    /// </summary>
    public List<ItemWithdrawalRecord> lstItemWithdrawalRecords { get; } = [];

    protected override void Awake()
    {
        itemWithdrawalRecord.Node.SetActive(false);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            // The node is hidden in the callback, not at once, so the closing animation can be
            // seen.
            StandardPop.Out(BG, () => Node.SetActive(false));
        });
        GetAllRecordItem();
    }

    protected override void OnEnable()
    {
        StandardPop.In(BG);
        var records = DataManager.Instance.allWithdrawalRecordInfo;
        for (var i = 0; i < records.Count; i++)
        {
            if (i < lstItemWithdrawalRecords.Count)
            {
                lstItemWithdrawalRecords[i].SetData(records[i]);
            }
            else
            {
                AddRow(records[i]);
            }
        }
    }

    public void GetAllRecordItem()
    {
        foreach (var record in DataManager.Instance.allWithdrawalRecordInfo)
        {
            AddRow(record);
        }
    }

    /// <summary>
    /// Takes the index before adding, so the first row is ItemRecord1 at list position 0. The grid
    /// height follows the new count: three rows make 360.
    /// </summary>
    private void AddRow(WithdrawalRecordInfo record)
    {
        var index = lstItemWithdrawalRecords.Count;
        var item = TemplateRows.Add<ItemWithdrawalRecord>(RowTemplate, trsGrid,
            "ItemRecord" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TemplateRows.ListPosition(index, RowHeight));
        item.SetData(record);
        lstItemWithdrawalRecords.Add(item);
        trsGrid.Size = trsGrid.Size with { Y = RowHeight * lstItemWithdrawalRecords.Count };
    }
}
