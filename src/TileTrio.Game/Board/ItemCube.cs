/*
 * Shows one CubeInfo as a tile and reports clicks on it through the EventManager, without deciding
 * itself what a click does. ItemPool calls Init both when a view is returned and when it is handed
 * out, which leaves it covered, untappable and with blank data; SetCardInfo then binds the dealt
 * tile. Cover and tappability are switched separately by the callers. The bound CubeInfo is held
 * by reference, so changes made here reach whoever else holds it.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Board;

/// <summary>One tile on screen: its face (the tap target), its cover and its reward markers.</summary>
public sealed class ItemCube : Component
{
    private const float PressScale = 1.2f;
    private const float PressSeconds = 0.2f;

    public CubeInfo ci { get; private set; } = new();

    public CubeData cd { get; private set; } = new();

    [Part("BtnPositive")]
    public Button BtnPositive { get; private set; } = null!;

    [Part("ImgBack")]
    public Image ImgBack { get; private set; } = null!;

    [Part("imgRewadCoin")]
    public Image imgRewadCoin { get; private set; } = null!;

    [Part("imgRewadPaypal")]
    public Image imgRewadPaypal { get; private set; } = null!;

    /// <summary>Whether the tile can be tapped now (open on the board).</summary>
    public bool IsTappable => BtnPositive.Interactable;

    /// <summary>Whether the cover is shown.</summary>
    public bool IsCovered => ImgBack.Node.ActiveSelf;

    protected override void Awake()
    {
        imgRewadPaypal.Node.SetActive(false);
    }

    protected override void Start()
    {
        var listener = UGUIEventListener.Get(BtnPositive.Node);
        // Press feedback only; both handlers check IsTappable at the time of the event, so a tile
        // that cannot be tapped does not react.
        listener.onDown = _ =>
        {
            if (IsTappable)
            {
                BtnPositive.Node.TweenScale(new Vector3(PressScale, PressScale, 1), PressSeconds);
            }
        };
        listener.onUp = _ =>
        {
            if (IsTappable)
            {
                BtnPositive.Node.TweenScale(Vector3.One, PressSeconds);
            }
        };
        BtnPositive.OnClick.AddListener(OnPositiveClick);
    }

    public void Init()
    {
        // Undoes the tap-through state a tile may have kept from the bar.
        SetTapThrough(false);
        // A new object instead of clearing the old one, so the CubeInfo bound before keeps its
        // values.
        ci = new CubeInfo();
        cd = ci.cd;
        SetBackActive(true);
        SetBtnInteractable(false);
    }

    /// <summary>
    /// Binds a dealt tile and resets its lastCd to its current cd. The coin marker is set for
    /// either outcome, so a reused view drops the coin of its previous tile.
    /// </summary>
    public void SetCardInfo(CubeInfo info)
    {
        ci = info;
        cd = info.cd;
        info.lastCd = info.cd;
        imgRewadCoin.Node.SetActive(info.rewardType == 1);
        imgRewadPaypal.Node.SetActive(false);
        SetPositiveSprite();
    }

    /// <summary>
    /// The picture depends on the player data as well as on ci.size, so it needs calling again when
    /// either changes. ci must already be the new tile, which is why SetCardInfo calls it last.
    /// </summary>
    public void SetPositiveSprite() =>
        BtnPositive.Node.GetComponent<Image>()!.Sprite = Engine.Resources.LoadSprite(SkinPaths.Cube(DataManager.Instance.playerData, ci.size));

    public void SetBackActive(bool isActive) => ImgBack.Node.SetActive(isActive);

    public void SetBtnInteractable(bool interactable)
    {
        BtnPositive.Interactable = interactable;
        if (!interactable)
        {
            // The release handler ignores a tile that is not tappable, so one disabled while
            // pressed would stay at 1.2 times its size without this reset. The tween goes first,
            // or it would go on changing the scale.
            BtnPositive.Node.KillTweens();
            BtnPositive.Node.LocalScale = Vector3.One;
        }
    }

    /// <summary>Tiles in (or flying to) the bar let taps through to the board beneath them.</summary>
    public void SetTapThrough(bool through) => BtnPositive.Node.GetComponent<Image>()!.RaycastTarget = !through;

    public void OnPositiveClick() => EventManager.DispatchEvent(EventName.OnCubeItemClick, this);

    /// <summary>
    /// Clears the reward in the bound CubeInfo too, so binding the same info again shows no coin.
    /// </summary>
    public void ReceiveReward()
    {
        imgRewadCoin.Node.SetActive(false);
        imgRewadPaypal.Node.SetActive(false);
        ci.rewardType = 0;
    }
}
