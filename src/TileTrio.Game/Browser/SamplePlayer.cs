using TileTrio.Game.Data;

namespace TileTrio.Game.Browser;

/// <summary>A player well into the game, so every screen has something to show: coins, cash, props, sign-in days.</summary>
public static class SamplePlayer
{
    public static PlayerData Make() => new()
    {
        level = 12,
        realLv = 12,
        passLv = 11,
        coin = 12_345,
        paypal = 87.5f,
        promptNum = 2,
        returnNum = 1,
        refreshNum = 3,
        gameDays = 4,
        reciveSignDays = 3,
        truntableTimes = 1,
        isFirstLogin = false,
        isFinishedGuide = true,
        isRated = true,
        isOrganic = false,
    };
}
