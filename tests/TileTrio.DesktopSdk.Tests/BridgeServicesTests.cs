/*
 * Exercises the bridge between the game's QuendaApp calls and the desktop services: threads,
 * answer timing, login, payment, call matching and the small overlays. Each test builds a
 * SandboxHarness, makes a call, then advances frames or seconds until the answer or overlay is
 * due. Answers come from a worker thread and reach QuendaApp listeners two frames after the call,
 * which is why many tests step exactly two frames before asserting. The probes at the end are raw
 * bridge listeners that record the calling thread.
 */
using System.Numerics;
using QuendaSDK;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Native;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Tests;

public sealed class BridgeServicesTests
{
    [Fact]
    public void Listeners_are_called_from_the_worker_thread_never_the_frame_thread()
    {
        // Without a start-up delay the state answer falls within the 0.2 seconds run below.
        using var sdk = new SandboxHarness(new SdkSettings { InitDelaySeconds = 0 });
        var probe = new ThreadProbe();
        var frameThread = Environment.CurrentManagedThreadId;

        // Calling the bridge directly makes the probe itself the listener, so it sees the thread
        // the SDK calls on.
        JavaBridge.CallStatic(QuendaApp.BridgeClass, "GetInitState", probe);
        JavaBridge.CallStatic(QuendaApp.BridgeClass, "GuestLogin", new LoginProbe(probe));
        sdk.Seconds(0.2);

        // One entry comes from onResult and one from the login probe, which writes to the same
        // list.
        Assert.Equal(2, probe.Threads.Count);
        Assert.All(probe.Threads, t => Assert.Equal(sdk.Bridge.WorkerThreadId, t));
        Assert.DoesNotContain(frameThread, probe.Threads);
    }

    [Fact]
    public void On_a_headless_run_an_answer_reaches_the_game_two_frames_after_the_call_however_fast_frames_run()
    {
        using var sdk = new SandboxHarness();
        // Repeated because a race between the worker and the frames might show in only some
        // rounds.
        for (var round = 0; round < 50; round++)
        {
            var answered = false;
            QuendaApp.GetGoldCashOut(new GetGoldCashOutListener(_ => answered = true));

            sdk.Session.Step();
            // Arriving a frame early is as much a failure as arriving late: the delay must be the
            // same at any frame rate.
            Assert.False(answered);
            sdk.Session.Step();
            Assert.True(answered, "round " + round);
        }
    }

    [Theory]
    [InlineData(true, "Organic")]
    [InlineData(false, "Desktop sandbox network")]
    public void The_start_up_state_arrives_after_its_delay_with_the_organic_flag_of_the_settings(bool organic, string network)
    {
        using var sdk = new SandboxHarness(new SdkSettings { Organic = organic, InitDelaySeconds = 1 });
        var answers = new List<(string Adid, bool Organic, string Network)>();

        QuendaApp.GetInitState(new SDKCallbackListener((adid, isOrganic, net, _) => answers.Add((adid, isOrganic, net))));
        // 0.9 seconds is short of the one-second delay; the 0.3 that follow bring the total to
        // 1.2, past it.
        sdk.Seconds(0.9);
        Assert.Empty(answers);
        sdk.Seconds(0.3);

        var answer = Assert.Single(answers);
        Assert.Equal((organic, network), (answer.Organic, answer.Network));
        Assert.StartsWith("sandbox-", answer.Adid);
    }

    [Fact]
    public void The_guest_uid_is_kept_in_the_data_folder_and_login_state_follows_login_and_logout()
    {
        var uids = new List<string>();
        // The test makes the folder itself so that both harnesses can be given the same one.
        var data = Directory.CreateTempSubdirectory("desktop-sdk").FullName;
        using (var sdk = new SandboxHarness(dataPath: data))
        {
            Assert.False(QuendaApp.CheckLogin());
            QuendaApp.GuestLogin(new OnLoginListener((code, uid) => uids.Add(code + " " + uid), null));
            QuendaApp.Login(true, new OnLoginListener((code, uid) => uids.Add(code + " " + uid), null));
            // Two frames deliver both login answers, and only then is the login state checked.
            sdk.Frame();
            sdk.Frame();
            Assert.True(QuendaApp.CheckLogin());
            QuendaApp.Logout();
            Assert.False(QuendaApp.CheckLogin());
        }

        using (var again = new SandboxHarness(dataPath: data))
        {
            QuendaApp.GuestLogin(new OnLoginListener((code, uid) => uids.Add(code + " " + uid), null));
            again.Frame();
            again.Frame();
        }

        // Guest login and normal login in the first run and guest login in the second must all
        // give the same code and uid, so one distinct entry remains.
        Assert.Equal(3, uids.Count);
        Assert.Single(uids.Distinct());
        Assert.Matches("^1 guest_[0-9a-f]{16}$", uids[0]);
        // Skipping two characters drops the code and the space: "1 guest_..." becomes "guest_...",
        // the text kept in the file.
        Assert.Equal(uids[0][2..], File.ReadAllText(Path.Combine(data, "guest-uid.txt")));
        Directory.Delete(data, true);
    }

    [Fact]
    public void Purchases_succeed_as_in_a_sandbox_and_an_order_without_its_codes_fails()
    {
        using var sdk = new SandboxHarness();
        var got = new List<string>();
        var listener = new OnPayListener((order, product) => got.Add($"payed {order} {product}"), (code, message) => got.Add($"error {code}"));

        Assert.True(QuendaApp.CanPay());
        QuendaApp.Pay(new Order("id1", "9001", "s1", "user123", "111222"), listener);
        // An order with nothing filled in is answered through the error callback, not by an
        // exception.
        QuendaApp.Pay(new Order(), listener);
        sdk.Frame();
        sdk.Frame();

        Assert.Equal(["payed 9001 id1", "error 1"], got);
    }

    [Fact]
    public void Calls_that_do_not_match_the_SDK_are_refused()
    {
        using var sdk = new SandboxHarness();

        // The method exists, but the listener is of the wrong kind; the next lines vary the number
        // and types of arguments.
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "ShowRewardVideoAd", "k", new OnIntersListener(null)));
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "ShowRewardVideoAd", "k"));
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "Vibrator", 100L, 20L));
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "ShowOfferwall", 0L, new OnOfferwallListener(null)));
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "NoSuchMethod"));
        // Logout exists, so what is refused here is asking it for a bool result.
        Assert.Throws<MissingMethodException>(() => JavaBridge.CallStaticBool(QuendaApp.BridgeClass, "Logout"));
        // An unknown class is reported with a different exception from an unknown method.
        Assert.Throws<TypeLoadException>(() => JavaBridge.CallStatic("com.other.Bridge", "Logout"));
    }

    [Fact]
    public void The_banner_is_a_strip_of_the_asked_size_at_the_top_that_lets_taps_through()
    {
        using var sdk = new SandboxHarness();

        QuendaApp.CreateBanner(320, 50, false, 10, 0);
        sdk.Frame();
        var banner = sdk.Overlay("Banner")!;
        Assert.Equal(new Vector2(320, 50), banner.Size);
        // The position is the banner's centre with y growing upwards: the top edge less the offset
        // of 10 and half of the height of 50.
        Assert.Equal(UiRoot.DesignHeight - 10 - 25, banner.Position.Y, 0.01f);
        Assert.Contains("Sandbox", RewardVideoTests.Texts(banner));
        // No hit at the banner's own centre means a tap there goes through it.
        Assert.Null(HitTester.Raycast(sdk.Session.Scene, new Vector2(banner.Position.X, banner.Position.Y)));

        QuendaApp.ClearBanner();
        sdk.Frame();
        Assert.Null(sdk.Overlay("Banner"));
    }

    [Fact]
    public void Overlays_stay_above_roots_that_the_game_adds_later()
    {
        using var sdk = new SandboxHarness();
        QuendaApp.ShowInterstitialAd("k", new OnIntersListener(null));
        sdk.Frame();

        // This root is added after the overlay's, so the SDK has to bring its own back to the end
        // by the next frame.
        _ = new Node("LateRoot");
        sdk.Frame();

        Assert.Equal("DesktopSdk", sdk.Session.Scene.RootNodes[^1].Name);
    }

    [Fact]
    public void Vibration_shakes_the_canvas_briefly_and_puts_it_back()
    {
        using var sdk = new SandboxHarness();
        var rest = sdk.Canvas.LocalPosition;
        var moved = false;

        QuendaApp.Vibrator([100, 20]);
        for (var i = 0; i < 5; i++)
        {
            sdk.Frame();
            // One displaced frame out of five is enough, since a shake may pass through the rest
            // position.
            moved |= sdk.Canvas.LocalPosition != rest;
        }

        // Exact equality below means the canvas must be put back precisely, with no drift left
        // over.
        sdk.Seconds(1.2);
        Assert.True(moved);
        Assert.Equal(rest, sdk.Canvas.LocalPosition);
    }

    [Fact]
    public void The_review_shows_a_short_thank_you_that_says_it_is_the_sandbox()
    {
        using var sdk = new SandboxHarness();

        QuendaApp.AppReview();
        sdk.Frame();
        Assert.Contains("sandbox", RewardVideoTests.Texts(sdk.Overlay("Toast")!));

        sdk.Seconds(2.5);
        Assert.Null(sdk.Overlay("Toast"));
    }

    /// <summary>Records the thread of every call that the SDK makes on it.</summary>
    private sealed class ThreadProbe() : JavaProxy("com.quenda.sdk.QuendaBridge$QuendaBridgeListener")
    {
        public List<int> Threads { get; } = [];

        public void onResult(string adid, bool organic, string network, string adgroup) => Record();

        public void Record()
        {
            // Calls come from the worker thread while the list belongs to the test, so additions
            // are serialised.
            lock (Threads)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
            }
        }
    }

    /// <summary>
    /// A proxy is built for a single Java interface, so login needs its own class; it passes the
    /// call on to the shared probe.
    /// </summary>
    private sealed class LoginProbe(ThreadProbe probe) : JavaProxy("com.quenda.sdk.QuendaBridge$OnLoginCallback")
    {
        public void onSuccess(int code, string uid) => probe.Record();
    }
}
