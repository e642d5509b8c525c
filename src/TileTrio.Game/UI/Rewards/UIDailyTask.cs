/*
 * Shows the daily tasks as a scrolling list. Awake builds the rows from the tasks held by
 * DataManager, and OnEnable fills those same rows again, so progress made since the last showing
 * appears without new rows being created. Rows and tasks are matched by index.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>The daily task list: one row per task, made once and bound afresh each time the screen shows.</summary>
public sealed class UIDailyTask : Component
{
    public const string RowTemplate = "Prefabs/ItemDailyTask";
    public const float RowHeight = 124f;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/Scroll View/Viewport/Content")]
    public Node itemParent { get; private set; } = null!;

    [Part("BG/Scroll View/Viewport/Content/ItemTask")]
    public Node itemTask { get; private set; } = null!;

    public List<TaskInfo> taskInfoList { get; private set; } = [];

    public List<ItemDailyTask> itemDailyTasks { get; } = [];

    protected override void Awake()
    {
        itemTask.SetActive(false);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Node.SetActive(false);
        });
        CreateTaskList();
    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenDailyTask, "1");
        StandardPop.In(BG);
        if (itemDailyTasks.Count == 0)
        {
            return;
        }

        // The daily rebuild replaces the list object, so each showing binds to the list held now.
        taskInfoList = DataManager.Instance.allTaskInfo;
        // Stops at the shorter of the two lists, since the row count was settled when the rows
        // were made.
        for (var i = 0; i < itemDailyTasks.Count && i < taskInfoList.Count; i++)
        {
            itemDailyTasks[i].SetData(taskInfoList[i]);
        }
    }

    /// <summary>
    /// Appends without clearing, so a second call would put another set of rows below the first;
    /// Awake makes the call.
    /// </summary>
    public void CreateTaskList()
    {
        taskInfoList = DataManager.Instance.allTaskInfo;
        Log.Info("Daily tasks: " + taskInfoList.Count);
        foreach (var task in taskInfoList)
        {
            var item = TemplateRows.Add<ItemDailyTask>(RowTemplate, itemParent, "ItemTask" + task.id,
                TemplateRows.ListPosition(itemDailyTasks.Count, RowHeight));
            item.SetData(task);
            itemDailyTasks.Add(item);
        }

        // The content must be as tall as its rows for the scroll view to reach the last one: 5
        // rows give 5 * 124 = 620.
        itemParent.Size = itemParent.Size with { Y = RowHeight * itemDailyTasks.Count };
    }
}
