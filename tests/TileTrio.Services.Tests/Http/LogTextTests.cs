/*
 * Checks that LogText.Escape turns line breaks, control characters and Unicode line separators
 * into visible escapes and leaves other text alone.
 */
using TileTrio.Services.Endpoints;

namespace TileTrio.Services.Tests.Http;

public sealed class LogTextTests
{
    /// <summary>
    /// A backslash is doubled, so a typed \n stays distinct from an escaped newline.
    /// </summary>
    [Theory]
    [InlineData("plain text, 中文 too", "plain text, 中文 too")]
    [InlineData("line one\nline two\r\n", "line one\\nline two\\r\\n")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m")]
    [InlineData("a\u2028b\u2029c\u0085d", "a\\u2028b\\u2029c\\u0085d")]
    [InlineData("not a newline: \\n", "not a newline: \\\\n")]
    [InlineData("nul\0end", "nul\\u0000end")]
    public void Log_text_is_stored_on_one_line_without_controls(string sent, string stored) =>
        Assert.Equal(stored, LogText.Escape(sent));
}
