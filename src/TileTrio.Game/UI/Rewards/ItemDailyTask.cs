/*
 * Binds one daily task to a row and pays its reward, once plainly or doubled for a video. SetData
 * stores the task and draws it; StateChange redraws just the parts that depend on taskInfo.state.
 * The plain claim pays, redraws and saves in its own click handler. The video claim pays in the
 * reward callback and dispatches GetTaskReward, on which OnTaskRewarded redraws and saves. Both
 * claims need state 1 and move it to 2, which prevents a second payment.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One row of the daily task list: the task, its coins, its progress and its two ways to claim.</summary>
public sealed class ItemDailyTask : Component
{
    // While its video plays the row's Get does nothing; a reward, or the row's next binding, ends the wait.
    private bool videoPlaying;

    [Part("icon1")]
    public Node imgIcon1 { get; private set; } = null!;

    [Part("icon2")]
    public Node imgIcon2 { get; private set; } = null!;

    [Part("txtNum")]
    public Text txtNum { get; private set; } = null!;

    [Part("txtDetails")]
    public Text txtDetails { get; private set; } = null!;

    [Part("TaskProgress")]
    public Slider taskProgress { get; private set; } = null!;

    [Part("TaskProgress/txtProgress")]
    public Text txtProgress { get; private set; } = null!;

    [Part("BtnGet")]
    public Button btnGet { get; private set; } = null!;

    [Part("BtnDouble")]
    public Button btnDouble { get; private set; } = null!;

    [Part("ImgClaim")]
    public Node ImgClaim { get; private set; } = null!;

    [Part("ImgComplate")]
    public Node ImgComplate { get; private set; } = null!;

    public TaskInfo taskInfo { get; private set; } = new();

    protected override void Awake()
    {
        btnGet.OnClick.AddListener(OnGetClick);
        btnDouble.OnClick.AddListener(OnDoubleClick);
        EventManager.AddEvent(EventName.GetTaskReward, OnTaskRewarded);
    }

    /// <summary>
    /// Without this the static event manager would keep calling a destroyed row.
    /// </summary>
    protected override void OnDestroy() => EventManager.RemoveEvent(EventName.GetTaskReward, OnTaskRewarded);

    public void SetData(TaskInfo info)
    {
        taskInfo = info;
        videoPlaying = false;
        imgIcon1.SetActive(info.coinNum == 50);
        imgIcon2.SetActive(info.coinNum == 150);
        txtNum.Value = info.coinNum.ToString(CultureInfo.InvariantCulture);
        txtDetails.Value = info.missionDetails;
        taskProgress.MinValue = 0;
        taskProgress.MaxValue = 1;
        // The target guard avoids dividing by zero, and the cast keeps the fraction: progress 3 of
        // 5 gives 0.6, where integer division would give 0.
        taskProgress.Value = info.target > 0 ? (float)info.progress / info.target : 0;
        txtProgress.Value = string.Create(CultureInfo.InvariantCulture, $"{info.progress}/{info.target}");
        StateChange();
    }

    /// <summary>
    /// State 0 hides both buttons and shows ImgClaim, state 1 makes the buttons clickable, and
    /// state 2 leaves them visible but disabled beside ImgComplate.
    /// </summary>
    public void StateChange()
    {
        var state = taskInfo.state;
        btnGet.Node.SetActive(state != 0);
        btnDouble.Node.SetActive(state != 0);
        btnGet.Interactable = state == 1;
        btnDouble.Interactable = state == 1;
        ImgClaim.SetActive(state == 0);
        ImgComplate.SetActive(state == 2);
    }

    private void OnGetClick()
    {
        GameSound.Button();
        if (taskInfo.state != 1 || videoPlaying)
        {
            return;
        }

        DataManager.Instance.playerData.coin += taskInfo.coinNum;
        PlayAnalytics.Coins("DailyTask", taskInfo.coinNum);
        // Set before the events so that listeners already find the task claimed.
        taskInfo.state = 2;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
        StateChange();
        SaveData.SaveTaskData();
    }

    private void OnDoubleClick()
    {
        GameSound.Button();
        if (taskInfo.state != 1)
        {
            return;
        }

        if (QuendaApp.RewardAdIsReady(CustomEventName.ClickDailyTask))
        {
            QuendaApp.CustomEvent(CustomEventName.ClickDailyTask, "1");
            videoPlaying = true;
        }
        else
        {
            UIManager.Instance.ShowTips(GameAds.NoAdsTip);
        }

        // SetData may bind this row to another task while the video plays, so the callback works
        // on the task that was clicked.
        var task = taskInfo;
        QuendaApp.ShowRewardVideoAd(CustomEventName.ClickDailyTask, new OnRewardListener(_ =>
        {
            videoPlaying = false;
            // Checked again when the reward arrives, since the state may have changed after the
            // click; a task already claimed pays nothing more.
            if (task.state != 1)
            {
                return;
            }

            task.state = 2;
            // Pays twice the listed coins, so a task worth 50 gives 100.
            VideoPay.Coins(DataManager.Instance.playerData, "DailyTask", task.coinNum * 2);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
            EventManager.MainThreadDispatchEvent(EventName.GetTaskReward);
            EventManager.MainThreadDispatchEvent(EventName.OnTaskTipsChange);
        }));
    }

    /// <summary>
    /// Each living row hears this event, whichever row's video paid, and redraws from the task it
    /// holds now.
    /// </summary>
    private void OnTaskRewarded()
    {
        StateChange();
        SaveData.SaveTaskData();
    }
}
