/*
 * Lets the player wear a skin for a while in return for a rewarded video. Each opening asks the
 * data manager for a skin id and loads its picture. A finished video records the try-out in the
 * player data, saves it and raises ChangeSkin, which this dialog also listens to in order to close
 * itself.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>Offers a skin the player does not own for a rewarded video; it is worn until the board ends the try-out.</summary>
public sealed class UITryOutSkin : Component
{
    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/imgIcon")]
    public Image imgIcon { get; private set; } = null!;

    [Part("BG/txtTips")]
    public Text txtTips { get; private set; } = null!;

    [Part("BG/btnTryOut")]
    public Button btnTryOut { get; private set; } = null!;

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    public int tryOutSkinId { get; private set; }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenTryOutSkin, "1");
        StandardPop.In(BG);
        GetTryOutSkinId();
    }

    protected override void Start()
    {
        EventManager.AddEvent(EventName.ChangeSkin, Close);
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            Close();
        });
        btnTryOut.OnClick.AddListener(OnTryOutClick);
    }

    public void GetTryOutSkinId()
    {
        tryOutSkinId = DataManager.Instance.GetTryoutSkinId();
        // Picture files are numbered one above the skin id: id 3 loads "Image/TryOutSkin/4".
        imgIcon.Sprite = Engine.Resources.LoadSprite("Image/TryOutSkin/" + (tryOutSkinId + 1));
    }

    private void OnTryOutClick()
    {
        GameSound.Button();
        // The reward arrives later, so it uses the id offered at the press and not whatever the
        // field holds by then.
        var offered = tryOutSkinId;
        // A negative id means there is no skin to offer; the press then just closes the dialog
        // without asking for a video.
        if (offered < 0)
        {
            Close();
            return;
        }

        GameAds.RewardVideo(CustomEventName.ClickTryoutSkin, () =>
        {
            var player = DataManager.Instance.playerData;
            // Both fields are set before the save and the event, so the file and the listeners get
            // the flag together with its id.
            player.isTryOutSkin = true;
            player.tryOutSkinId = offered;
            // A watched video is kept even when the run ends before the next save point.
            SaveData.SavePlayerData();
            EventManager.MainThreadDispatchEvent(EventName.ChangeSkin);
        });
    }

    private void Close()
    {
        // ChangeSkin can also be raised while this dialog is hidden; without the test the closing
        // animation would run on a hidden node.
        if (Node.ActiveSelf)
        {
            StandardPop.Out(BG, () => Node.SetActive(false));
        }
    }
}
