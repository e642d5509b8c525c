using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class TextFitTests
{
    [Theory]
    // Short enough: whole, at full size. Too long even at the smallest size: cut short with dots, never narrower than the limit.
    [InlineData("me@example.com", "me@example.com")]
    [InlineData("a.very.long.name.for.a.paypal.account@example.com", "a.very.long.name.for.a.paypal.acco...")]
    public void A_line_that_cannot_fit_is_cut_short_after_shrinking_to_its_limit(string value, string expected)
    {
        RunGlobals.Reset();
        var node = new Node("account") { Size = new Vector2(300, 36) };
        var text = node.AddComponent<Text>();
        (text.Value, text.FontSize, text.Wrap, text.ShrinkLimit, text.Ellipsis) = (value, 22, false, 0.8f, true);

        var line = Assert.Single(text.Lines);
        Assert.Equal(expected, line);
        Assert.True(Text.Measure(text.Font, line, 18).X <= 300.5f);
    }
}
