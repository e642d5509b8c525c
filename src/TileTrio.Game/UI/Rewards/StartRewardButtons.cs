using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// The start screen's way in to the wheel, the daily tasks and the sign-in, each with a red dot while something
/// waits there. The dots follow the tip events and are worked out afresh each time the start screen shows.
/// </summary>
public sealed class StartRewardButtons : Component
{
    [Part("BtnTurntable")]
    public Button BtnTurntable { get; private set; } = null!;

    [Part("BtnDailyTask")]
    public Button BtnDailyTask { get; private set; } = null!;

    [Part("BtnSignIn")]
    public Button BtnSignIn { get; private set; } = null!;

    [Part("BtnTurntable/ImgTurntableTips")]
    public Node ImgTurntableTips { get; private set; } = null!;

    [Part("BtnDailyTask/ImgTaskTips")]
    public Node ImgTaskTips { get; private set; } = null!;

    [Part("BtnSignIn/ImgSignInTips")]
    public Node ImgSignInTips { get; private set; } = null!;

    protected override void Awake()
    {
        BtnTurntable.OnClick.AddListener(() =>
        {
            GameSound.Button();
            UITurntable.Open();
        });
        BtnDailyTask.OnClick.AddListener(() => Open(UIName.UIDailyTask));
        BtnSignIn.OnClick.AddListener(() => Open(UIName.UISignIn));
        EventManager.AddEvent<bool>(EventName.OnTurntableTipsChange, ShowTurntableTip);
        EventManager.AddEvent(EventName.OnTaskTipsChange, RefreshTaskTip);
        EventManager.AddEvent<bool>(EventName.OnSignInTipsChange, ShowSignInTip);
    }

    protected override void OnEnable()
    {
        var data = DataManager.Instance;
        ShowTurntableTip(data.playerData.truntableTimes > 0);
        RefreshTaskTip();
        ShowSignInTip(SignInWaits(data));
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent<bool>(EventName.OnTurntableTipsChange, ShowTurntableTip);
        EventManager.RemoveEvent(EventName.OnTaskTipsChange, RefreshTaskTip);
        EventManager.RemoveEvent<bool>(EventName.OnSignInTipsChange, ShowSignInTip);
    }

    // Today's sign-in, an online reward to take, or one whose time has been played and is not yet marked.
    private static bool SignInWaits(DataManager data) =>
        data.GetOnlineRewardCanReceive() ||
        data.allOnlineRewardInfo.Any(r => r.state == 0 && r.targetTime <= data.playerData.curOnlineRewardTimer);

    private static void Open(string screen)
    {
        GameSound.Button();
        UIManager.Instance.OpenUI(screen, false);
    }

    private void ShowTurntableTip(bool on) => ImgTurntableTips.SetActive(on);

    private void RefreshTaskTip() => ImgTaskTips.SetActive(DataManager.Instance.GetTaskCanReceive());

    private void ShowSignInTip(bool on) => ImgSignInTips.SetActive(on);
}
