namespace TileTrio.Services.Protocol;

/// <summary>
/// What text both databases store alike: PostgreSQL refuses NUL and an unpaired surrogate has no UTF-8 form,
/// so such text is refused (or, for client logs, escaped) before any store sees it; cuts keep pairs whole.
/// </summary>
public static class StoredText
{
    /// <summary>True when the text has no NUL and every surrogate is half of a pair.</summary>
    public static bool IsStorable(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\0')
            {
                return false;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>At most <paramref name="maxChars"/> characters, one fewer when the cut would split a surrogate pair.</summary>
    public static string Cut(string text, int maxChars) =>
        text.Length <= maxChars ? text
        : char.IsHighSurrogate(text[maxChars - 1]) ? text[..(maxChars - 1)]
        : text[..maxChars];
}
