/*
 * Offers one more of the prop chosen through SetData, paid for with coins or a video. Both ways
 * first add one to the player's count and then dispatch UseProp, so the board has a prop to spend.
 * The coin path does this through ReceiveReward after the shrink; the video path goes through the
 * UsePropTips event, which Start turns into UseProp. SetData must run before a purchase, since
 * chestInfo begins as an empty PropInfo.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>The prop dialog: one more prop for coins or for a rewarded video, used on the board at once.</summary>
public sealed class UIPropTips : Component
{
    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/imgIconBg/imgIcon")]
    public Image Icon { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/BtnGrid/btnSpendByCoin")]
    public Button btnSpendByCoin { get; private set; } = null!;

    [Part("BG/BtnGrid/btnPlay")]
    public Button btnPlay { get; private set; } = null!;

    [Part("BG/txtTips")]
    public Text txtTips { get; private set; } = null!;

    [Part("BG/BtnGrid/btnSpendByCoin/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    public PropInfo chestInfo { get; private set; } = new();

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenPropTips, "1");
        StandardPop.In(BG);
    }

    protected override void Start()
    {
        // The id is read when the event arrives, not when the listener is added, so it follows the
        // latest SetData.
        EventManager.AddEvent(EventName.UsePropTips, () => EventManager.DispatchEvent(EventName.UseProp, chestInfo.id));
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            StandardPop.Out(BG, () => Node.SetActive(false));
        });
        btnSpendByCoin.OnClick.AddListener(SpendByCoin);
        btnPlay.OnClick.AddListener(PlayVideo);
    }

    public void SetData(int id)
    {
        chestInfo = DataManager.Instance.GetPropById(id);
        Icon.Sprite = Engine.Resources.LoadSprite("Image/RewardIcon/" + chestInfo.propName);
        Icon.SetNativeSize();
        txtTips.Value = chestInfo.propDescription;
        txtCoin.Value = chestInfo.spendCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds one of the shown prop to the player's count.</summary>
    public void GetRewardById() => AddOne(chestInfo);

    /// <summary>
    /// Ids 1, 2 and 3 map to the refresh, prompt and return counts; another id changes nothing. The
    /// prop is a parameter so that the video path can pass the one it captured.
    /// </summary>
    private static void AddOne(PropInfo prop)
    {
        var player = DataManager.Instance.playerData;
        switch (prop.id)
        {
            case 1:
                player.refreshNum += 1;
                break;
            case 2:
                player.promptNum += 1;
                break;
            case 3:
                player.returnNum += 1;
                break;
        }
    }

    public void ReceiveReward()
    {
        UIManager.Instance.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation).SetIconId(chestInfo.id + 2);
        // The id is copied before the shrink so that the delayed dispatch uses the prop just paid
        // for, even if SetData binds another meanwhile.
        var id = chestInfo.id;
        StandardPop.Out(BG, () =>
        {
            Node.SetActive(false);
            EventManager.DispatchEvent(EventName.UseProp, id);
        });
    }

    private void SpendByCoin()
    {
        GameSound.Button();
        var player = DataManager.Instance.playerData;
        // A balance equal to the price is enough: with 100 coins and a price of 100 the purchase
        // goes through and leaves 0.
        if (player.coin < chestInfo.spendCoin)
        {
            UIManager.Instance.ShowTips("insufficient coins");
            return;
        }

        GetRewardById();
        player.coin -= chestInfo.spendCoin;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        ReceiveReward();
    }

    private void PlayVideo()
    {
        GameSound.Button();
        // The reward arrives later, so the prop is held here; a SetData during the video cannot
        // change which count grows.
        var prop = chestInfo;
        GameAds.RewardVideo(CustomEventName.ClickPropTips, () =>
        {
            AddOne(prop);
            var player = DataManager.Instance.playerData;
            if (prop.id == 1)
            {
                player.refreshAdViews += 1;
            }
            else if (prop.id == 2)
            {
                player.promptAdViews += 1;
            }

            // The reward callback may run off the main thread, so both events go through the
            // main-thread dispatch. The counts are already raised by then, and listeners read the
            // new values.
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
            EventManager.MainThreadDispatchEvent(EventName.UsePropTips);
        }, whenReady: () => Node.SetActive(false));
    }
}
