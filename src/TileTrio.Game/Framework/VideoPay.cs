using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>
/// What a watched rewarded video pays: the coins or the cash (told to analytics with the place that paid), one more
/// video of that kind (the cash-out asks for a number of them) and, where the place keeps a count of its own, one
/// more there.
/// </summary>
public static class VideoPay
{
    public static void Coins(PlayerData player, string source, float coins)
    {
        player.coin += coins;
        PlayAnalytics.Coins(source, coins);
        player.AdViewsCoin += 1;
    }

    public static void Coins(PlayerData player, string source, float coins, ref int placeViews)
    {
        Coins(player, source, coins);
        placeViews += 1;
    }

    public static void Cash(PlayerData player, string source, float amount, ref int placeViews)
    {
        player.paypal += amount;
        PlayAnalytics.Cash(source, amount);
        player.AdViewsPaypal += 1;
        placeViews += 1;
    }
}
