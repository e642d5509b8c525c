using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// What the two wheel prize dialogs share: the body pops in with the prize's picture; Get or Close flies the picture
/// to where the prize goes, and the prize is paid when it lands. Close pays exactly as Get does.
/// </summary>
public abstract class TurntablePrizeDialog : Component
{
    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button BtnClose { get; private set; } = null!;

    [Part("BG/BtnGet")]
    public Button BtnGet { get; private set; } = null!;

    [Part("ImgDynamic")]
    public Image ImgDynamic { get; private set; } = null!;

    /// <summary>Where the picture flies to, in the dialog's own space.</summary>
    protected abstract Vector3 Destination { get; }

    protected static Sprite? PrizeSprite() => Engine.Resources.LoadSprite("Image/RewardIcon/" + TurntableData.GetPropType);

    /// <summary>Adds the prize to the player record (and announces it).</summary>
    protected abstract void Pay();

    protected abstract void OnGetPressed();

    protected override void Awake()
    {
        FindControls();
        BtnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            OnClosePressed();
        });
        BtnGet.OnClick.AddListener(OnGetPressed);
    }

    protected virtual void OnClosePressed() => Collect();

    protected abstract void FindControls();

    protected override void OnEnable()
    {
        ImgDynamic.Node.LocalPosition = Vector3.Zero;
        ImgDynamic.Node.LocalScale = Vector3.One;
        StandardPop.In(BG);
        ImgDynamic.Sprite = PrizeSprite();
        ImgDynamic.SetNativeSize();
    }

    /// <summary>Both buttons are off until the prize has landed, so no second press pays again.</summary>
    protected void Collect()
    {
        BtnClose.Interactable = false;
        BtnGet.Interactable = false;
        var time = UIManager.Instance.animatorTime;
        var icon = ImgDynamic.Node;
        icon.SetActive(true);
        icon.TweenScale(0f, time);
        BG.TweenScale(0f, time);
        icon.TweenLocalMove(Destination, time).OnComplete(() =>
        {
            OwedWheelPrize.Settle();
            Pay();
            BtnClose.Interactable = true;
            BtnGet.Interactable = true;
            icon.SetActive(false);
            Node.SetActive(false);
        });
    }
}
