using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// The board's spaceship: it waits at home beside the board for 40 to 80 seconds of play, then crosses the board;
/// tapped, it goes home and opens its bonus dialog.
/// </summary>
public sealed class UISpaceShip : Component
{
    public const float FlightSeconds = 25f;

    private Tween? flight;

    public Vector3 BtnSpaceShipPos { get; private set; }

    public float timer { get; private set; }

    public bool IsFlying => flight is { IsActive: true };

    protected override void Start()
    {
        BtnSpaceShipPos = Node.LocalPosition;
        timer = DoRandomNum();
    }

    protected override void Update()
    {
        if (IsFlying || !UIManager.Instance.isCanSpaceShipMove)
        {
            return;
        }

        timer -= GameTime.DeltaTime;
        if (timer <= 0)
        {
            OnBtnSpaceShipMove();
        }
    }

    public static int DoRandomNum() => GameRandom.Range(40, 81);

    public void OnBtnSpaceShipMove()
    {
        flight?.Kill();
        var to = new Vector3(-BtnSpaceShipPos.X, Node.LocalPosition.Y, BtnSpaceShipPos.Z);
        flight = Node.TweenLocalMove(to, FlightSeconds).SetEase(Ease.Linear).OnComplete(GoHome);
    }

    public void StopSpaceShipMove()
    {
        Node.KillTweens();
        flight = null;
        GoHome();
        UIManager.Instance.OpenUI(DialogForBalance(), false);
    }

    /// <summary>Near the top of the cash table the ship brings coins instead of cash.</summary>
    public static string DialogForBalance()
    {
        var rows = GameConfigData.Instance.GetCashLines();
        return rows.Count > 0 && DataManager.Instance.playerData.paypal >= CashBands.Cell(rows[^1], "MinBalance")
            ? UIName.UISpaceShipCoin
            : UIName.UISpaceShipPaypal;
    }

    private void GoHome()
    {
        Node.LocalPosition = BtnSpaceShipPos;
        timer = DoRandomNum();
    }
}
