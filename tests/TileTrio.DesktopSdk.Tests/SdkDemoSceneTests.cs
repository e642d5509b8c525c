/*
 * Runs the demo scene in a headless SandboxHarness and judges it by the log lines it leaves
 * behind. Both tests build the scene with their own settings, let game time pass, then copy the
 * captured lines and match them by exact text, order or count. The first also reads back the
 * analytics file from the harness's data folder.
 */
using System.Text.Json;
using QuendaSDK;
using TileTrio.DesktopSdk.Services;
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

public sealed class SdkDemoSceneTests
{
    [Fact]
    public void The_self_test_runs_its_whole_chain_against_the_stand_in()
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true, InitDelaySeconds = 0.5 }, build: DemoQuendaScene.Build);

        sdk.Seconds(4);

        string[] chain =
        [
            "QuendaApp_GetInitState ",
            "network: Organic",
            "adgroup: sandbox",
            "SDKCallbackListener_onResult: is_organic=True",
            "QuendaApp_CashOut: 29.99",
            "CashoutResult: True",
            "ShowOfferwall_onClosed ",
            "GetOfferwall_onCredits : 120",
        ];
        var lines = sdk.Lines.ToList();
        // IndexOf gives the first match, or -1 for a step that was not logged. The check for -1
        // comes first so that a missing step is named, instead of showing up as a confusing order
        // failure.
        var positions = chain.Select(step => lines.IndexOf(step)).ToList();
        Assert.All(positions.Zip(chain), p => Assert.True(p.First >= 0, "missing: " + p.Second));
        Assert.Equal(positions.Order(), positions);
        Assert.Contains(lines, l => l.StartsWith("Result: sandbox-", StringComparison.Ordinal));
        Assert.Contains("GetOfferwall_onCredits last : 0", lines);
        Assert.Contains("OnPayListener_onPayed ", lines);
        Assert.Equal(2, lines.Count(l => l == "OnLoginListener_onSuccess "));
        Assert.False(QuendaApp.CheckLogin());

        var events = File.ReadAllLines(Path.Combine(sdk.DataPath, "analytics.jsonl")).Select(l => JsonSerializer.Deserialize<AnalyticsEvent>(l, ReflectionJson.Default)!);
        Assert.Equal([("LEVEL", "1", "ENTER"), ("LEVEL", "1", "PASS"), ("LEVEL", "1", "FAIL"), ("CUSTOM", "key", "value")], events.Select(e => (e.kind, e.name, e.value)));
    }

    [Fact]
    public void The_demo_video_button_pays_only_through_the_revenue_callback()
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true, VideoSeconds = 1 }, build: DemoQuendaScene.Build);
        var button = sdk.Session.Find(DemoQuendaScene.RootName + "/btnVideo");

        // The self-test's offer wall covers the buttons for its first seconds.
        sdk.Seconds(4);
        sdk.Tap(button);
        sdk.Seconds(2);
        sdk.Tap(button);
        // Two seconds outlast the one-second video, so each tap gets its own finished playback and
        // the reward count reaches 2.
        sdk.Seconds(2);

        var lines = sdk.Lines.ToList();
        Assert.Equal(2, lines.Count(l => l == "OnRewardListener_onReward: 0.01"));
        Assert.Contains("DemoQuenda: reward paid, revenue 0.01, rewards so far 2", lines);
        Assert.DoesNotContain("OnRewardListener_onReward ", lines);
    }
}
