/*
 * Checks how GetGoldCashOutListener turns JSON text into cash-out options: a well-formed array
 * gives a list, other text gives null, and null is dropped before the handler. The harness steps
 * the frame on which the handler is called.
 */
using QuendaSDK;

namespace TileTrio.Game.Tests.Sdk;

public sealed class CashOutOptionListTests : IDisposable
{
    private readonly SdkHarness sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void An_array_of_options_is_read_by_member_name_in_order()
    {
        // The members stand in a different order in each object and one is unknown, so only
        // matching by name can pass. Brazil leaves out amount and gold, which then read as 0.
        var options = GetGoldCashOutListener.ParseOptions("""
            [ {"watch": 10, "days": 1, "gold": 100000, "amount": 1.5, "abbr": "US", "country": "United States", "extra": true},
              {"country": "Brazil", "abbr": "BR"} ]
            """)!;

        Assert.Equal(2, options.Count);
        var us = options[0];
        Assert.Equal(("United States", "US", 1.5, 100000, 1, 10), (us.country, us.abbr, us.amount, us.gold, us.days, us.watch));
        Assert.Equal(("Brazil", "BR", 0.0, 0), (options[1].country, options[1].abbr, options[1].amount, options[1].gold));
    }

    [Theory]
    [InlineData("[]", 0)]
    [InlineData(" [ ] ", 0)]
    [InlineData("not json", -1)]
    [InlineData("", -1)]
    [InlineData("{\"list\": []}", -1)]
    [InlineData("[], \"list\": [{}]", -1)]
    [InlineData("[{\"gold\": \"many\"}]", -1)]
    [InlineData("[null]", -1)]
    [InlineData("[{\"country\": \"A\"}", -1)]
    public void Empty_arrays_give_an_empty_list_and_anything_else_is_dropped(string text, int count)
    {
        var options = GetGoldCashOutListener.ParseOptions(text);

        // A null result is turned into -1, which keeps it apart from the 0 of an empty list.
        Assert.Equal(count, options?.Count ?? -1);
    }

    [Fact]
    public void A_dropped_list_never_reaches_the_handler()
    {
        var calls = new List<int>();
        var listener = new GetGoldCashOutListener(list => calls.Add(list.Count));

        listener.onResult("oops");
        listener.onResult("[]");
        sdk.Frames();

        // An empty list is still a valid answer, so the single 0 comes from "[]" and "oops" adds
        // nothing.
        Assert.Equal([0], calls);
    }
}
