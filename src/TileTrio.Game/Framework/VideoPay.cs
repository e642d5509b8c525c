using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>
/// What a watched rewarded video pays: the coins or the cash, one more video of that kind (the cash-out asks for a
/// number of them) and, where the place that showed it keeps a count of its own, one more there.
/// </summary>
public static class VideoPay
{
    public static void Coins(PlayerData player, float coins)
    {
        player.coin += coins;
        player.AdViewsCoin += 1;
    }

    public static void Coins(PlayerData player, float coins, ref int placeViews)
    {
        Coins(player, coins);
        placeViews += 1;
    }

    public static void Cash(PlayerData player, float amount, ref int placeViews)
    {
        player.paypal += amount;
        player.AdViewsPaypal += 1;
        placeViews += 1;
    }
}
