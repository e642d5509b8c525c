using System.Globalization;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One row of the skin screen: the skin's picture and, by its state, a price, a lock, the next or the worn mark.</summary>
public sealed class ItemSkin : Component
{
    public const int Locked = 0;
    public const int Next = 1;
    public const int ForSale = 2;
    public const int Owned = 3;
    public const int Worn = 4;

    public const string NotUnlockedTip = "It's not unlocked yet";
    public const string InsufficientCoinsTip = "insufficient coins";

    [Part("")]
    public Button btnSelf { get; private set; } = null!;

    [Part("")]
    public Image imgSelf { get; private set; } = null!;

    [Part("imgBgCoin/txtCoin")]
    public Text txtCoin { get; private set; } = null!;

    [Part("imgBgCoin")]
    public Node imgBgCoin { get; private set; } = null!;

    [Part("imgCheck")]
    public Node imgCheck { get; private set; } = null!;

    [Part("imgMask/txtLevel")]
    public Text txtLevel { get; private set; } = null!;

    [Part("imgMask")]
    public Node imgMask { get; private set; } = null!;

    [Part("imgIsNext")]
    public Node imgIsNext { get; private set; } = null!;

    public SkinInfo skinInfo { get; private set; } = new();

    protected override void Awake() => btnSelf.OnClick.AddListener(OnSelfClick);

    /// <summary>Binds the row; a skin whose level the player has reached goes on sale, and the one after it is marked next.</summary>
    public void SetData(SkinInfo skinInfo)
    {
        this.skinInfo = skinInfo;
        imgSelf.Sprite = Engine.Resources.LoadSprite("Image/SkinItems/" + (skinInfo.id + 1));
        var data = DataManager.Instance;
        if (skinInfo.state is Locked or Next && data.playerData.level >= skinInfo.level)
        {
            data.ChangeSkinState(skinInfo.id, ForSale);
            if (skinInfo.id + 1 < data.allSkinInfo.Count)
            {
                data.ChangeSkinState(skinInfo.id + 1, Next);
            }
        }

        var state = skinInfo.state;
        imgBgCoin.SetActive(state == ForSale);
        imgCheck.SetActive(state == Worn);
        imgMask.SetActive(state is Locked or Next);
        imgIsNext.SetActive(state == Next);
        btnSelf.Interactable = state != Worn;
        txtCoin.Value = skinInfo.coin.ToString(CultureInfo.InvariantCulture);
        txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL:{0}", skinInfo.level);
    }

    private void OnSelfClick()
    {
        GameSound.Button();
        var data = DataManager.Instance;
        if (skinInfo.state is Locked or Next)
        {
            UIManager.Instance.ShowTips(NotUnlockedTip);
            return;
        }

        if (skinInfo.state == ForSale)
        {
            // Strictly more than the price: a player is never left with no coins at all.
            if (data.playerData.coin > skinInfo.coin)
            {
                data.playerData.coin -= skinInfo.coin;
                data.CheckSkinByID(skinInfo.id);
                EventManager.DispatchEvent(EventName.OnPlayerDataChange);
                EventManager.DispatchEvent(EventName.ChangeSkin);
            }
            else
            {
                UIManager.Instance.ShowTips(InsufficientCoinsTip);
            }
        }

        if (skinInfo.state == Owned)
        {
            data.CheckSkinByID(skinInfo.id);
            // The skin file already names the new skin; the player record must agree however the run ends.
            SaveData.SavePlayerData();
            EventManager.DispatchEvent(EventName.ChangeSkin);
        }
    }
}
