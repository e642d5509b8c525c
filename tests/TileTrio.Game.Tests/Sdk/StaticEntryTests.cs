/*
 * Pins the static onIosResult entries of the SDK listener classes. Such a call names no instance,
 * so it goes to the listener of that class constructed last; the tests build listeners for this
 * effect and often discard the reference. Each test then runs a harness frame before it compares
 * the recorded outcomes, so that callbacks have had their turn.
 */
using QuendaSDK;

namespace TileTrio.Game.Tests.Sdk;

public sealed class StaticEntryTests : IDisposable
{
    private readonly SdkHarness sdk = new();

    public void Dispose() => sdk.Dispose();

    /// <summary>
    /// The order code is text and need not be a number: A-100 is passed on as paid. The plain 2
    /// shows that the sign matters. For -2 the product id arrives in the place of the error
    /// message.
    /// </summary>
    [Theory]
    [InlineData("-2", "error -2 p9")]
    [InlineData("A-100", "payed A-100 p9")]
    [InlineData("2", "payed 2 p9")]
    public void Pay_result_with_order_code_minus_2_is_an_error_carrying_the_product_id(string orderCode, string outcome)
    {
        var got = new List<string>();
        _ = new OnPayListener((order, product) => got.Add($"payed {order} {product}"), (code, message) => got.Add($"error {code} {message}"));

        OnPayListener.onIosResult(orderCode, "p9");
        sdk.Frames();

        Assert.Equal([outcome], got);
        Assert.Contains("onIosResult_onPayed : " + orderCode, sdk.Lines);
    }

    /// <summary>
    /// Success is equality with 1, not a positive or non-zero code, as 2 and -1 show. The second
    /// argument goes to whichever callback runs, as user id or as error text.
    /// </summary>
    [Theory]
    [InlineData(1, "ok 1 uid7")]
    [InlineData(0, "fail 0 uid7")]
    [InlineData(2, "fail 2 uid7")]
    [InlineData(-1, "fail -1 uid7")]
    public void Login_result_succeeds_only_with_code_1(int code, string outcome)
    {
        var got = new List<string>();
        _ = new OnLoginListener((c, uid) => got.Add($"ok {c} {uid}"), (c, error) => got.Add($"fail {c} {error}"));

        OnLoginListener.onIosResult(code, "uid7");
        sdk.Frames();

        Assert.Equal([outcome], got);
        Assert.Contains($"onIosResult : {code} uid7", sdk.Lines);
    }

    [Fact]
    public void The_static_entry_reaches_the_newest_listener_while_an_older_one_still_hears_its_own_calls()
    {
        var closed = new List<string>();
        var first = new OnIntersListener(() => closed.Add("first"));
        _ = new OnIntersListener(() => closed.Add("second"));

        OnIntersListener.onIosResult();
        // A call on the instance does not pass through the static target, so building the second
        // listener leaves the first one working.
        first.onClosed();
        sdk.Frames();

        Assert.Equal(["second", "first"], closed);
    }

    [Fact]
    public void Reward_static_entries_forward_only_to_a_handler_that_is_set()
    {
        var got = new List<string>();
        // This constructor sets the revenue handler and leaves result unset, so the entry without
        // arguments has nothing to call and logs nothing.
        var listener = new OnRewardListener(revenue => got.Add("revenue " + revenue));

        OnRewardListener.onIosResult();
        OnRewardListener.onIosResult(0.25);
        sdk.Frames();
        Assert.Equal(["revenue 0.25"], got);
        Assert.DoesNotContain("OnRewardListener_onReward ", sdk.Lines);

        listener.result += () => got.Add("bare");
        OnRewardListener.onIosResult();
        sdk.Frames();
        Assert.Equal(["revenue 0.25", "bare"], got);
        Assert.True(listener.hasRevenue);
    }

    [Fact]
    public void Other_static_entries_forward_their_values_to_the_newest_instance()
    {
        var got = new List<string>();
        // Each class keeps its own newest listener: all four are built before the first call, and
        // none displaces another.
        _ = new SDKCallbackListener((adid, organic, network, group) => got.Add($"{adid} {organic} {network} {group}"));
        _ = new OnGetPurchasedListener(ok => got.Add("purchased " + ok));
        _ = new CashoutCallbackListener(ok => got.Add("cashout " + ok));
        _ = new GetGoldCashOutListener(list => got.Add("options " + list.Count));

        SDKCallbackListener.onIosResult("ad", false, "net", "grp");
        OnGetPurchasedListener.onIosResult(true);
        CashoutCallbackListener.onIosResult(false);
        // The JSON array text is parsed before the callback, which receives a list of one option.
        GetGoldCashOutListener.onIosResult("[{\"country\":\"Brazil\"}]");
        sdk.Frames();

        Assert.Equal(["ad False net grp", "purchased True", "cashout False", "options 1"], got);
    }
}
