using System.Text.RegularExpressions;
using TileTrio.Game.Board;

namespace TileTrio.Game.Tests.Cashout;

public sealed class EmailCheckTests
{
    private const string Pattern = @"([a-zA-Z0-9_\.\-])+\@(([a-zA-Z0-9\-])+\.)+([a-zA-Z0-9]{2,5})+";

    [Theory]
    [InlineData("jo.an-na_b@mail.example.com", true)]
    [InlineData("a@b.cc", true)]
    [InlineData("x@y.z.abcde", true)]
    [InlineData("joanna@localhost", false)]
    [InlineData("jo@@example.com", false)]
    [InlineData("jo@example.com ", false)]
    [InlineData(" jo@example.com", false)]
    [InlineData("jo@example.c", false)]
    [InlineData("jo@example.com.", false)]
    [InlineData("jo an@example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    // The end is runs of 2 to 5 characters, and the first match must be the whole text: a 6-letter end makes the
    // first match stop after 5 letters.
    [InlineData("jo@example.abcdef", false)]
    [InlineData("jo@example.abcdefghij", true)]
    public void Addresses_pass_exactly_when_a_match_of_the_pattern_is_the_whole_text(string? email, bool valid) =>
        Assert.Equal(valid, UniversalTool.CheckEmail(email));

    // The pattern runs on the linear engine; its accepted language must be the one of the pattern as written.
    [Fact]
    public void The_linear_check_accepts_what_the_backtracking_pattern_accepts()
    {
        var reference = new Regex(Pattern);
        var random = new Random(15);
        const string alphabet = "ab1-_.@ ";
        var disagreements = new List<string>();
        for (var n = 0; n < 40000; n++)
        {
            var text = new string(Enumerable.Range(0, random.Next(1, 14)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            var expected = reference.Matches(text).Any(m => m.Value == text);
            if (UniversalTool.CheckEmail(text) != expected)
            {
                disagreements.Add(text);
            }
        }

        Assert.Empty(disagreements);
    }

    [Fact]
    public void Addresses_longer_than_254_characters_are_refused()
    {
        var at254 = new string('a', 254 - "@example.com".Length) + "@example.com";
        Assert.True(UniversalTool.CheckEmail(at254));
        Assert.False(UniversalTool.CheckEmail("a" + at254));
    }

    // A megabyte of address characters makes a backtracking engine rescan the rest of the text from every start.
    [Fact]
    public void A_megabyte_input_is_scanned_in_one_pass_and_refused()
    {
        var noAt = new string('a', 1 << 20);
        var longAddress = noAt + "@example.com";

        Assert.Null(UniversalTool.GetPathPoint(noAt, UniversalTool.EmailPattern));
        Assert.Equal([longAddress], UniversalTool.GetPathPoint(longAddress, UniversalTool.EmailPattern)!);
        Assert.False(UniversalTool.CheckEmail(noAt));
        Assert.False(UniversalTool.CheckEmail(longAddress));
    }
}
