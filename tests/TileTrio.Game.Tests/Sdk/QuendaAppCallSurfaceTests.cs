/*
 * Holds the calls that QuendaApp makes to its Java class to a fixed method name, argument order
 * and argument types, and queries to the boolean form as well. The harness's bridge records each
 * call and supplies the answers to queries, so most tests run one operation and compare the record
 * with a row of expected values. The rest check what is logged, what is refused before it reaches
 * the bridge, and what is worked out in C# alone, such as order numbers and the locale.
 */
using System.Globalization;
using QuendaSDK;
using TileTrio.Engine.Native;

namespace TileTrio.Game.Tests.Sdk;

public sealed class QuendaAppCallSurfaceTests : IDisposable
{
    private readonly SdkHarness sdk = new();

    public void Dispose() => sdk.Dispose();

    /// <summary>Operation, the call, the Java method, its arguments in order (a listener stands for itself).</summary>
    public static TheoryData<string, Action<Listeners>, string, Func<Listeners, object?[]>> Operations() => new()
    {
        { "GetInitState", l => QuendaApp.GetInitState(l.Init), "GetInitState", l => [l.Init] },
        { "LevelEvent", _ => QuendaApp.LevelEvent("L7", EventValue.PASS), "Event", _ => ["LEVEL", "L7", "PASS"] },
        { "CustomEvent", _ => QuendaApp.CustomEvent("OpenMain", "1"), "Event", _ => ["CUSTOM", "OpenMain", "1"] },
        { "ShowRewardVideoAd", l => QuendaApp.ShowRewardVideoAd("ClickLevelUp", l.Reward), "ShowRewardVideoAd", l => ["ClickLevelUp", l.Reward] },
        { "ShowInterstitialAd", l => QuendaApp.ShowInterstitialAd("InterstitialLevelUP", l.Inters), "ShowInterstitialAd", l => ["InterstitialLevelUP", l.Inters] },
        { "ShowInterstitialSafeAd", l => QuendaApp.ShowInterstitialSafeAd("k", l.Inters), "ShowInterstitialAd", l => ["k", true, l.Inters] },
        { "ShowOpenAd", _ => QuendaApp.ShowOpenAd(), "ShowOpenAd", _ => [] },
        { "LoadOpenAd", _ => QuendaApp.LoadOpenAd(), "LoadOpenAd", _ => [] },
        { "CreateBanner", _ => QuendaApp.CreateBanner(320, 50, false, 10, 0), "CreateBanner", _ => [320, 50, false, 10, 0] },
        { "ClearBanner", _ => QuendaApp.ClearBanner(), "ClearBanner", _ => [] },
        { "showMediationDebugger", _ => QuendaApp.showMediationDebugger(), "showMediationDebugger", _ => [] },
        { "ShowOfferwall", l => QuendaApp.ShowOfferwall(OfferWallType.Tapjoy, l.Offerwall), "ShowOfferwall", l => [1, l.Offerwall] },
        { "GetOfferwall", l => QuendaApp.GetOfferwall(OfferWallType.Ironsource, l.Credits), "GetOfferwall", l => [0, l.Credits] },
        {
            "Cashout",
            l => QuendaApp.Cashout(Listeners.Option, 120000, 15, 1400, 29.99, l.Cashout),
            "CashOut",
            l => ["""{"country":"Brazil","abbr":"BR","amount":1.5,"gold":100,"days":2,"watch":3}""", 120000, 15, 1400, 29.99, l.Cashout]
        },
        { "GetGoldCashOut", l => QuendaApp.GetGoldCashOut(l.Options), "GetGoldCashOut", l => [l.Options] },
        { "PostCashOut", _ => QuendaApp.PostCashOut("acc", "Ann", "a@b.c", CashoutType.Amazon, 5.5), "PostCashOut", _ => ["acc", "Ann", "a@b.c", 2, 5.5] },
        {
            "Pay",
            l => QuendaApp.Pay(new Order("id1", "42", "s1", "user123", "111222"), l.Pay),
            "Pay",
            l => ["""{"productId":"id1","devOrderCode":"42","serverName":"s1","user":"user123","devParams":"111222"}""", l.Pay]
        },
        { "Login", l => QuendaApp.Login(true, l.Login), "Login", l => [true, l.Login] },
        { "GuestLogin", l => QuendaApp.GuestLogin(l.Login), "GuestLogin", l => [l.Login] },
        { "Logout", _ => QuendaApp.Logout(), "Logout", _ => [] },
        { "AppReview", _ => QuendaApp.AppReview(), "GGAppReview", _ => [] },
        { "Vibrator", _ => QuendaApp.Vibrator([100, 20]), "Vibrator", _ => [new long[] { 100, 20 }] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_Java_method_with_typed_arguments_in_order(
        string operation, Action<Listeners> call, string method, Func<Listeners, object?[]> expected)
    {
        // One set of listeners serves both the call and the expected arguments, because listeners
        // are compared by identity and a second set would not match.
        var listeners = new Listeners();
        call(listeners);

        // Also fails when an operation makes two calls or none.
        var recorded = Assert.Single(sdk.Bridge.Calls);
        Assert.Equal(QuendaApp.BridgeClass, recorded.ClassName);
        Assert.Equal(method, recorded.MethodName);
        Assert.False(recorded.ReturnsBool, operation);
        // Enum values must arrive already converted: PASS as text, but Tapjoy as the integer 1 and
        // Amazon as 2.
        AssertArguments(expected(listeners), recorded.Args);
    }

    /// <summary>
    /// Rows give the operation, the query, its Java method and the arguments. The safe variant
    /// shares its Java method with the ordinary one and is told apart by the extra true.
    /// </summary>
    public static TheoryData<string, Func<bool>, string, object?[]> Queries() => new()
    {
        { "RewardAdIsReady", () => QuendaApp.RewardAdIsReady("ClickTurntable"), "RewardAdIsReady", ["ClickTurntable"] },
        { "InterstitialIsReady", () => QuendaApp.InterstitialIsReady("InterstitialTurntable"), "InterstitialIsReady", ["InterstitialTurntable"] },
        { "InterstitialSafeIsReady", () => QuendaApp.InterstitialSafeIsReady("k"), "InterstitialIsReady", ["k", true] },
        { "CanPay", QuendaApp.CanPay, "CanPay", [] },
        { "CheckLogin", QuendaApp.CheckLogin, "CheckLogin", [] },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Queries_use_the_boolean_form_and_return_the_native_answer(string operation, Func<bool> query, string method, object?[] args)
    {
        // Trying both answers rules out a query that returns a constant.
        foreach (var answer in new[] { true, false })
        {
            // Drops the record of the pass before, since Assert.Single below allows just one call.
            sdk.Bridge.Clear();
            sdk.Bridge.Answer = _ => answer;
            Assert.Equal(answer, query());
            var recorded = Assert.Single(sdk.Bridge.Calls);
            Assert.Equal(method, recorded.MethodName);
            Assert.True(recorded.ReturnsBool, operation);
            AssertArguments(args, recorded.Args);
        }
    }

    [Fact]
    public void GetPurchased_calls_neither_the_SDK_nor_the_listener()
    {
        var answered = false;
        QuendaApp.GetPurchased("p1", new OnGetPurchasedListener(_ => answered = true));
        // Frames are stepped so that a callback held for a later frame would have run before the
        // checks.
        sdk.Frames(2);

        Assert.Empty(sdk.Bridge.Calls);
        Assert.False(answered);
    }

    [Fact]
    public void Operations_with_log_lines_write_them_after_the_call()
    {
        QuendaApp.GetInitState(new SDKCallbackListener(null));
        QuendaApp.Cashout(new CashOutData(), 0, 1, 2, 29.99, new CashoutCallbackListener(null));

        // No frame is stepped before this check: these lines are written during the call itself,
        // unlike those of the listeners.
        Assert.Contains("QuendaApp_GetInitState ", sdk.Lines);
        Assert.Contains("QuendaApp_CashOut: 29.99", sdk.Lines);
    }

    [Fact]
    public void Init_sends_the_whole_configuration_but_logs_only_which_members_are_set()
    {
        // Five of the eight values contain the word "secret", so a single search through the log
        // at the end finds any of them that leaks.
        var config = new QuendaConfigMAX("adjust-secret", "", "active-secret", "app-secret", "rv", "is", "tj-secret", "irs-secret");
        QuendaApp.InitByMAX(config, new SDKCallbackListener(null));

        var sent = (string)sdk.Bridge.Last.Args[0]!;
        Assert.Equal("init", sdk.Bridge.Last.MethodName);
        Assert.StartsWith("""{"adjust_token":"adjust-secret","event_adv_token":"","event_active_token":"active-secret","appkey":"app-secret",""", sent);
        var line = Assert.Single(sdk.Lines, l => l.StartsWith("QuendaApp_Init: ", StringComparison.Ordinal));
        // The log shows *** in place of a value that is set, while the text sent to the native
        // side carries the value itself.
        Assert.Contains("\"adjust_token\":\"***\",\"event_adv_token\":\"\"", line);
        Assert.DoesNotContain("secret", string.Join("\n", sdk.Lines));
    }

    [Fact]
    public void An_argument_without_a_Java_type_is_refused_before_it_reaches_the_native_side()
    {
        // An enum has no Java counterpart here, so it must be converted first, as LevelEvent does
        // when it sends "PASS". The empty call list shows that the refusal comes before the
        // bridge.
        var error = Assert.Throws<ArgumentException>(() => JavaBridge.CallStatic(QuendaApp.BridgeClass, "Event", "LEVEL", "1", EventValue.PASS));

        Assert.Contains("EventValue", error.Message);
        Assert.Empty(sdk.Bridge.Calls);
    }

    [Fact]
    public void Order_numbers_are_the_local_ticks_followed_by_a_random_number_below_9999()
    {
        var before = DateTime.Now.Ticks;
        var number = QuendaApp.GenerateOrderNo();
        var after = DateTime.Now.Ticks;

        Assert.True(number.All(char.IsAsciiDigit), number);
        // The number has no separator between its parts, so the split relies on the length of the
        // current tick count. With 18 tick digits, a 20-digit number leaves two digits for the
        // draw.
        var tickDigits = before.ToString(CultureInfo.InvariantCulture).Length;
        var ticks = long.Parse(number[..tickDigits], CultureInfo.InvariantCulture);
        var draw = number[tickDigits..];
        // The clock was read on both sides of the call, so the tick part must lie between the two
        // readings.
        Assert.InRange(ticks, before, after);
        Assert.InRange(draw.Length, 1, 4);
        Assert.InRange(int.Parse(draw, CultureInfo.InvariantCulture), 0, 9998);
        // The draw is not padded: 57 is written as 57 and not 0057, so the total length varies and
        // a leading zero is allowed only for 0 itself.
        Assert.True(draw == "0" || draw[0] != '0', "no padding: " + draw);
    }

    [Theory]
    [InlineData("pt-BR", "BR")]
    [InlineData("en-GB", "GB")]
    [InlineData("en", "")]
    [InlineData("", "")]
    public void GetLocale_answers_the_country_of_the_current_culture(string culture, string country)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // A culture that names only a language, such as en, has no country to give, so the
            // answer is empty.
            Assert.Equal(country, QuendaApp.GetLocale());
        }
        finally
        {
            // Restored even when the assert fails, so the changed culture does not carry over into
            // code that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Checks the type ahead of the value, because the types are part of the contract with Java:
    /// 120000 must arrive as an int and 29.99 as a double. Expected rows must not contain null,
    /// since GetType is called on each plain value.
    /// </summary>
    private static void AssertArguments(object?[] expected, IReadOnlyList<object?> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // A listener must be the very object that was passed in, so another instance of the
            // same class fails.
            if (expected[i] is JavaProxy)
            {
                Assert.Same(expected[i], actual[i]);
                continue;
            }

            Assert.Equal(expected[i]!.GetType(), actual[i]!.GetType());
            // Arrays are compared element by element, which the long[] of the Vibrator row needs.
            Assert.Equal(expected[i], actual[i]);
        }
    }

    /// <summary>One listener of each kind, made inside the test so the class-wide instances stay the test's own.</summary>
    public sealed class Listeners
    {
        /// <summary>
        /// The Cashout row spells out these values as JSON, so a change here has to be made there
        /// too.
        /// </summary>
        public static readonly CashOutData Option = new() { country = "Brazil", abbr = "BR", amount = 1.5, gold = 100, days = 2, watch = 3 };

        /// <summary>
        /// The handlers can be null because these tests only follow the listener into the call and
        /// never fire it.
        /// </summary>
        public SDKCallbackListener Init { get; } = new(null);

        public OnRewardListener Reward { get; } = new(null);

        public OnIntersListener Inters { get; } = new(null);

        public OnOfferwallListener Offerwall { get; } = new(null);

        public OnGetOfferwallListener Credits { get; } = new(null);

        public CashoutCallbackListener Cashout { get; } = new(null);

        public GetGoldCashOutListener Options { get; } = new(null);

        public OnPayListener Pay { get; } = new(null, null);

        public OnLoginListener Login { get; } = new(null, null);
    }
}
