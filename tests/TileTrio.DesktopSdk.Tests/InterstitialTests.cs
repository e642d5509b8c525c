/*
 * Checks when the sandbox interstitial can be closed, that closing reports back once, and that
 * nothing shows without fill. Tests show it through QuendaApp, advance the harness clock and look
 * the overlay up by its path.
 */
using QuendaSDK;
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

public sealed class InterstitialTests
{
    [Fact]
    public void The_close_button_appears_after_two_seconds_and_closing_reports_back()
    {
        using var sdk = new SandboxHarness();
        var closed = 0;

        Assert.True(QuendaApp.InterstitialIsReady("InterstitialPauseReturn"));
        QuendaApp.ShowInterstitialAd("InterstitialPauseReturn", new OnIntersListener(() => closed++));
        // 1.5 seconds is before the two-second mark, and one more second makes 2.5, past it.
        sdk.Seconds(1.5);
        var close = sdk.Overlay("Interstitial/Panel/btnClose")!;
        // The button is already in the tree and only hidden, so the lookup succeeds this early.
        Assert.False(close.ActiveInHierarchy);
        Assert.Contains("no real advertisement", RewardVideoTests.Texts(sdk.Overlay("Interstitial")!));

        sdk.Seconds(1);
        Assert.True(close.ActiveInHierarchy);
        // Showing the button must not count as closing; only the tap does.
        Assert.Equal(0, closed);
        sdk.Tap(close);
        sdk.Frame();
        sdk.Frame();

        Assert.Null(sdk.Overlay("Interstitial"));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_safe_variants_show_the_same_interstitial_and_auto_watch_closes_it()
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true });
        var closed = 0;

        Assert.True(QuendaApp.InterstitialSafeIsReady("k"));
        QuendaApp.ShowInterstitialSafeAd("k", new OnIntersListener(() => closed++));
        // Three seconds leave time for the automatic close after two and for the callback to
        // arrive.
        sdk.Seconds(3);

        Assert.Null(sdk.Overlay("Interstitial"));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Without_fill_no_interstitial_is_ready_or_shown()
    {
        using var sdk = new SandboxHarness(new SdkSettings { InterstitialReady = AdFill.Never });

        Assert.False(QuendaApp.InterstitialIsReady("InterstitialTurntable"));
        QuendaApp.ShowInterstitialAd("InterstitialTurntable", new OnIntersListener(null));
        sdk.Seconds(1);

        Assert.Null(sdk.Overlay("Interstitial"));
    }
}
