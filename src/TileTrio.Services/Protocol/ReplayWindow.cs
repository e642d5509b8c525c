using System.Globalization;

namespace TileTrio.Services.Protocol;

/// <summary>
/// A signed request is only good near the moment it was made: its "time" (the client's clock plus the agreed
/// offset) may differ from the server's by at most the window, so a captured request cannot be sent again later.
/// </summary>
public sealed class ReplayWindow(long offsetSeconds, int windowSeconds, Func<long>? clock = null)
{
    private readonly Func<long> now = clock ?? (() => DateTimeOffset.UtcNow.ToUnixTimeSeconds());

    public bool Accepts(string time)
    {
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sent))
        {
            return false;
        }

        var expected = now() + offsetSeconds;
        return sent >= expected - windowSeconds && sent <= expected + windowSeconds;
    }
}
