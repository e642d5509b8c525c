/*
 * Checks the rewarded video from readiness to payment: watched to the end, closed early, watched
 * automatically, and with no or partial fill. Tests show a video through QuendaApp, run the
 * harness clock past or short of VideoSeconds, then look at the overlay and at the payments
 * counted by the listener. A reward is earned when the video ends but paid only after the panel
 * has closed. Texts, at the end, is also used by the other overlay tests.
 */
using QuendaSDK;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Tests;

public sealed class RewardVideoTests
{
    [Fact]
    public void A_video_watched_to_the_end_pays_once_as_it_closes_through_the_revenue_callback_on_the_frame_thread()
    {
        using var sdk = new SandboxHarness(new SdkSettings { VideoSeconds = 3 });
        var rewards = new List<(double Revenue, bool OnFrameThread)>();
        var bare = 0;
        // The thread is checked inside the callback, since the answer starts out on the bridge's
        // worker.
        var listener = new OnRewardListener(revenue => rewards.Add((revenue, MainThread.IsFrameThread)));
        // With a revenue callback given, the plain result event must stay silent, or the game
        // would be paid twice.
        listener.result += () => bare++;

        Assert.True(QuendaApp.RewardAdIsReady("ClickLevelUp"));
        QuendaApp.ShowRewardVideoAd("ClickLevelUp", listener);
        sdk.Seconds(1.5);
        var overlay = sdk.Overlay("RewardVideo");
        Assert.NotNull(overlay);
        Assert.Contains("sandbox", Texts(overlay!));
        // 1.5 of 3 seconds remain, and the countdown rounds up to 2.
        Assert.Contains("Reward in 2 s", Texts(overlay!));
        Assert.Empty(rewards);

        // Earned, but paid only once the panel is out of the way of what the game shows for it.
        sdk.Seconds(1.7);
        Assert.Empty(rewards);
        Assert.Contains("Reward earned", Texts(overlay!));

        sdk.Tap(overlay!.Find("Panel/btnClose")!);
        sdk.Seconds(1);
        Assert.True(overlay.IsDestroyed);
        Assert.Equal([(0.01, true)], rewards);
        Assert.Equal(0, bare);
        Assert.Contains("OnRewardListener_onReward: 0.01", sdk.Lines);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var sdk = new SandboxHarness(new SdkSettings { VideoSeconds = 3 });
        var paid = 0;
        var bare = 0;
        var listener = new OnRewardListener(_ => paid++);
        listener.result += () => bare++;

        QuendaApp.ShowRewardVideoAd("ClickTurntable", listener);
        sdk.Seconds(2.5);
        sdk.Tap(sdk.Overlay("RewardVideo/Panel/btnClose")!);
        // Runs well beyond the video's full length, so a reward that was merely delayed would show
        // up.
        sdk.Seconds(5);

        Assert.Null(sdk.Overlay("RewardVideo"));
        Assert.Equal((0, 0), (paid, bare));
        Assert.Contains("Desktop SDK: rewarded video closed before its end; no reward", sdk.Lines);
    }

    [Fact]
    public void With_auto_watch_the_video_plays_to_its_end_pays_and_closes_by_itself()
    {
        using var sdk = new SandboxHarness(new SdkSettings { VideoSeconds = 2, AutoWatch = true });
        var paid = new List<double>();

        QuendaApp.ShowRewardVideoAd("AdMultiplesSign", new OnRewardListener(paid.Add));
        sdk.Seconds(1);
        Assert.NotNull(sdk.Overlay("RewardVideo"));
        // 2.5 seconds in all: the 2-second video has ended, closed itself and paid.
        sdk.Seconds(1.5);

        Assert.Null(sdk.Overlay("RewardVideo"));
        Assert.Equal([0.01], paid);
    }

    [Fact]
    public void Without_fill_nothing_is_ready_nothing_shows_and_nothing_is_paid()
    {
        using var sdk = new SandboxHarness(new SdkSettings { RewardReady = AdFill.Never, AutoWatch = true });
        var paid = 0;

        Assert.False(QuendaApp.RewardAdIsReady("ClickCoinBonus"));
        QuendaApp.ShowRewardVideoAd("ClickCoinBonus", new OnRewardListener(_ => paid++));
        sdk.Seconds(8);

        Assert.Null(sdk.Overlay("RewardVideo"));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void With_partial_fill_a_ready_answer_holds_until_that_video_is_shown()
    {
        using var sdk = new SandboxHarness(new SdkSettings { RewardReady = new AdFill(0.5) });
        var answers = Enumerable.Range(0, 200).Select(_ => QuendaApp.RewardAdIsReady("ClickDailyTask")).ToList();

        // Once one is loaded it stays loaded: every answer after the first true is true.
        var first = answers.IndexOf(true);
        // A run of 31 misses at even odds is about one in two billion; if nothing was ever ready,
        // IndexOf gives -1 and fails here too.
        Assert.InRange(first, 0, 30);
        Assert.All(answers.Skip(first), Assert.True);

        // Showing the video uses it up, so each round draws afresh: about 200 of 400 are expected,
        // with a standard deviation of 10, and the bounds lie eight of those away.
        var ready = Enumerable.Range(0, 400).Count(_ =>
        {
            var isReady = QuendaApp.RewardAdIsReady("ClickCashBonus");
            QuendaApp.ShowRewardVideoAd("ClickCashBonus", new OnRewardListener(null));
            return isReady;
        });
        Assert.InRange(ready, 120, 280);
    }

    /// <summary>
    /// Joins the visible texts under a node, one a line; inactive ones are left out, so a match
    /// means the player can see it.
    /// </summary>
    internal static string Texts(Node node)
    {
        var texts = new List<Text>();
        node.GetComponentsInChildren(texts, includeInactive: false);
        return string.Join("\n", texts.Select(t => t.Value));
    }
}
