/*
 * Checks the cash-out side of the sandbox: the option list it offers and how it answers and
 * records requests. Calls go through QuendaApp, and two frames later the listener has its answer.
 * Requests are then read back from cashout-requests.jsonl in the data folder, one JSON object a
 * line.
 */
using System.Text.Json;
using QuendaSDK;
using TileTrio.DesktopSdk.Services;
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

public sealed class CashoutTests
{
    [Fact]
    public void The_option_list_offers_several_countries_amounts_and_prices_in_the_SDK_format()
    {
        using var sdk = new SandboxHarness();
        List<CashOutData>? options = null;

        QuendaApp.GetGoldCashOut(new GetGoldCashOutListener(list => options = list));
        sdk.Frame();
        sdk.Frame();

        Assert.NotNull(options);
        Assert.True(options!.Select(o => o.country).Distinct().Count() >= 3);
        Assert.True(options.Select(o => o.amount).Distinct().Count() >= 3);
        Assert.All(options, o => Assert.True(o.abbr.Length == 2 && o.gold > 0 && o.amount > 0 && o.days > 0 && o.watch > 0));
    }

    [Fact]
    public void The_option_list_is_the_one_the_settings_give()
    {
        // Zero days is accepted from the settings, although the built-in options checked above all
        // ask for at least one.
        using var sdk = new SandboxHarness(new SdkSettings { CashoutOptions = [new("Brazil", "BR", 0.5, 600, 0, 2)] });
        List<CashOutData>? options = null;

        QuendaApp.GetGoldCashOut(new GetGoldCashOutListener(list => options = list));
        sdk.Frame();
        sdk.Frame();

        var option = Assert.Single(options!);
        Assert.Equal(("Brazil", "BR", 0.5, 600, 0, 2), (option.country, option.abbr, option.amount, option.gold, option.days, option.watch));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requests_are_answered_as_the_settings_say_and_each_is_recorded(bool accepts)
    {
        using var sdk = new SandboxHarness(new SdkSettings { CashoutAccepts = accepts });
        var answers = new List<bool>();
        var option = new CashOutData { country = "Brazil", abbr = "BR", amount = 5, gold = 450000, days = 3, watch = 30 };

        // The totals differ from the option's own 450000, 3 and 30, so the record shows which of
        // them were written.
        QuendaApp.Cashout(option, 500000, 4, 31, 5, new CashoutCallbackListener(answers.Add));
        QuendaApp.PostCashOut("acc-1", "Ann", "ann@example.com", CashoutType.Paypal, 10);
        sdk.Frame();
        sdk.Frame();

        // A single answer for two requests: PostCashOut takes no listener.
        Assert.Equal([accepts], answers);
        var requests = File.ReadAllLines(Path.Combine(sdk.DataPath, "cashout-requests.jsonl")).Select(l => JsonSerializer.Deserialize<CashoutRequest>(l, ReflectionJson.Default)!).ToList();
        Assert.Equal(2, requests.Count);
        var cashOut = requests[0];
        Assert.Equal(("CashOut", 500000, 4, 31, 5.0, accepts), (cashOut.kind, cashOut.gold, cashOut.days, cashOut.watch, cashOut.amount, cashOut.accepted));
        // The chosen option is stored as nested JSON, not as a quoted string.
        Assert.Equal("BR", cashOut.option!.Value.GetProperty("abbr").GetString());
        // CashoutType.Paypal is recorded as channel 1.
        Assert.Equal(("PostCashOut", "ann@example.com", 1, 10.0), (requests[1].kind, requests[1].email, requests[1].channel, requests[1].amount));
    }

    [Fact]
    public void A_request_whose_option_is_not_a_JSON_object_is_refused()
    {
        using var sdk = new SandboxHarness();
        var answers = new List<bool>();

        // QuendaApp.Cashout takes a CashOutData, so malformed text can only be sent through the
        // bridge itself.
        TileTrio.Engine.Native.JavaBridge.CallStatic(QuendaApp.BridgeClass, "CashOut", "not json", 1, 1, 1, 1.0, new CashoutCallbackListener(answers.Add));
        sdk.Frame();
        sdk.Frame();

        Assert.Equal([false], answers);
    }
}
