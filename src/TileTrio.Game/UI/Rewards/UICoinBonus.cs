/*
 * Offers a coin bonus that is paid when a rewarded video reports success. Showing the dialog hides
 * the decline button and restarts the timer, which Update ticks until the button may appear. The
 * player leaves by the close button, the video or the decline button; the first two also send
 * EmptyCoinEnergy, the last does not.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>A fixed coin bonus for a rewarded video; the decline button appears after two seconds.</summary>
public sealed class UICoinBonus : Component
{
    public int coin { get; } = 300;

    public DeclineTimer Decline { get; } = new();

    public float timer => Decline.timer;

    public bool isTimeOver => Decline.isTimeOver;

    public int starCount { get; set; }

    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("trsStartPos")]
    public Node trsStartPos { get; private set; } = null!;

    [Part("BG/bgStars")]
    public Node bgStars { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/BtnGet")]
    public Button BtnGet { get; private set; } = null!;

    [Part("BG/BtnGet/imgCannotGet")]
    public Node imgCannotGet { get; private set; } = null!;

    [Part("BG/BtnCollect")]
    public Button BtnCollect { get; private set; } = null!;

    [Part("BG/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("BG/txtTip")]
    public Text txtTip { get; private set; } = null!;

    protected override void Awake()
    {
        txtTip.Node.SetActive(false);
        btnClose.OnClick.AddListener(OnCloseClick);
        BtnGet.OnClick.AddListener(OnGetClick);
        BtnCollect.OnClick.AddListener(OnCollectClick);
    }

    protected override void OnEnable()
    {
        QuendaApp.CustomEvent(CustomEventName.OpenCoinBonus, "1");
        StandardPop.In(BG);
        // Closing slides the body to trsStartPos, so it has to be put back in the middle before
        // the dialog is seen again.
        BG.LocalPosition = System.Numerics.Vector3.Zero;
        BtnCollect.Node.SetActive(false);
        txtCoin.Value = coin.ToString(CultureInfo.InvariantCulture);
        Decline.Restart();
    }

    protected override void Update()
    {
        if (Decline.Tick())
        {
            BtnCollect.Node.SetActive(true);
        }
    }

    private void OnCloseClick()
    {
        GameSound.Button();
        // Closing asks for an interstitial on each press, unlike declining, which does so for one
        // draw in three.
        GameAds.InterstitialIfReady(CustomEventName.InterstitialCoinBonus, reportClose: false);

        BG.TweenLocalMove(trsStartPos.LocalPosition, UIManager.Instance.animatorTime);
        StandardPop.Out(BG, () => Node.SetActive(false));
        EventManager.DispatchEvent(EventName.EmptyCoinEnergy);
    }

    private void OnGetClick()
    {
        GameSound.Button();
        // Hiding the dialog and paying are separate callbacks: whenReady hides it, and the coins
        // are added in the reward callback. The counter goes by ref so that VideoPay can update
        // the player's own field.
        GameAds.RewardVideo(CustomEventName.ClickCoinBonus, () =>
        {
            var player = DataManager.Instance.playerData;
            VideoPay.Coins(player, "CoinBonus", coin, ref player.coinCardAdViews);
            EventManager.MainThreadDispatchEvent(EventName.OnPlayerDataChange);
            EventManager.MainThreadDispatchEvent(EventName.EmptyCoinEnergy);
        }, whenReady: () => Node.SetActive(false));
    }

    private void OnCollectClick()
    {
        GameSound.Button();
        // The upper bound is exclusive, so the draw is 0, 1 or 2, and a 0 asks for the
        // interstitial.
        if (GameRandom.Range(0, 3) == 0)
        {
            GameAds.InterstitialIfReady(CustomEventName.InterstitialCoinBonus);
        }

        StandardPop.Out(BG, () => Node.SetActive(false));
    }
}
