/*
 * Checks the handling of text whose UTF-16 may be broken: what may be stored, where a text may be
 * cut, and how client logs keep stray surrogates.
 */
using TileTrio.Services.Endpoints;
using TileTrio.Services.Protocol;

namespace TileTrio.Services.Tests.Protocol;

// Lone surrogates cannot travel through the test runner's case names, so the cases are tables inside the facts.
public sealed class StoredTextTests
{
    [Fact]
    public void Only_text_without_NUL_and_with_whole_surrogate_pairs_is_storable()
    {
        // Two halves in the wrong order are as bad as a single one.
        var cases = new (string Text, bool Storable)[]
        {
            ("", true), ("plain 中文", true), ("🙂", true), ("a🙂b🙂", true),
            ("\0", false), ("a\0", false), ("\ud83d", false), ("\ude42", false), ("x\ud83dy", false), ("\ude42\ud83d", false), ("🙂\ud83d", false),
        };

        Assert.All(cases, c => Assert.True(StoredText.IsStorable(c.Text) == c.Storable, $"'{Escaped(c.Text)}' should be storable: {c.Storable}"));
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // Lengths count UTF-16 units and the emoji takes two, so "ab🙂" cut to 3 drops the whole
        // pair and gives "ab".
        var cases = new (string Text, int Max, string Cut)[]
        {
            ("abc", 3, "abc"), ("abcd", 3, "abc"), ("ab🙂", 3, "ab"), ("ab🙂", 4, "ab🙂"), ("a🙂c", 3, "a🙂"), ("a🙂c", 2, "a"),
        };

        Assert.All(cases, c => Assert.Equal(c.Cut, StoredText.Cut(c.Text, c.Max)));
    }

    [Fact]
    public void Client_log_text_escapes_unpaired_surrogates_and_keeps_pairs()
    {
        // An unpaired half becomes six plain characters, a backslash, u and four hex digits.
        var cases = new (string Sent, string Stored)[]
        {
            ("🙂", "🙂"), ("a\ud83d", "a\\ud83d"), ("\ude42b", "\\ude42b"), ("\ude42\ud83d", "\\ude42\\ud83d"), ("🙂\ude42", "🙂\\ude42"),
        };

        Assert.All(cases, c => Assert.Equal(c.Stored, LogText.Escape(c.Sent)));
    }

    /// <summary>
    /// Makes broken text readable in a failure message.
    /// </summary>
    private static string Escaped(string text) => string.Concat(text.Select(c => c < 128 && c >= 32 ? c.ToString() : $"\\u{(int)c:x4}"));
}
