/*
 * Replaces the process-wide network probe with one that reports no connection, then checks that
 * ads, the offer wall and cash-out all act as offline. The probe is shared static state, so it is
 * saved first and put back in Dispose.
 */
using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.DesktopSdk.Tests;

/// <summary>Without a network the sandbox behaves as a real ad and payout network would: nothing loads, nothing is sent.</summary>
public sealed class OfflineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the probe from before the
    /// replacement.
    /// </summary>
    private readonly Func<bool> probe = App.NetworkProbe;
    private readonly SandboxHarness sdk = new();

    public OfflineTests() => App.NetworkProbe = () => false;

    public void Dispose()
    {
        sdk.Dispose();
        App.NetworkProbe = probe;
    }

    [Fact]
    public void Offline_no_video_or_interstitial_is_ready_or_shown_the_wall_closes_at_once_and_a_cash_out_is_refused_unsent()
    {
        var rewards = 0;
        var wallClosed = 0;
        var answers = new List<bool>();

        Assert.False(QuendaApp.RewardAdIsReady("ClickLevelUp"));
        Assert.False(QuendaApp.InterstitialIsReady("InterstitialLevelUP"));
        QuendaApp.ShowRewardVideoAd("ClickLevelUp", new OnRewardListener(_ => rewards++));
        QuendaApp.ShowOfferwall(OfferWallType.Ironsource, new OnOfferwallListener(() => wallClosed++));
        QuendaApp.Cashout(new CashOutData { abbr = "BR", amount = 5 }, 500000, 4, 31, 5, new CashoutCallbackListener(answers.Add));
        sdk.Seconds(1);

        Assert.Null(sdk.Overlay("RewardVideo"));
        Assert.Null(sdk.Overlay("Offerwall"));
        // The wall never opens, yet its close callback still comes once, so a waiting game is not
        // left hanging.
        Assert.Equal((0, 1), (rewards, wallClosed));
        Assert.Equal([false], answers);
        Assert.False(File.Exists(Path.Combine(sdk.DataPath, "cashout-requests.jsonl")));

        // The same session sees the network return, so the probe's answer is not fixed at
        // start-up.
        App.NetworkProbe = () => true;
        Assert.True(QuendaApp.RewardAdIsReady("ClickLevelUp"));
    }
}
