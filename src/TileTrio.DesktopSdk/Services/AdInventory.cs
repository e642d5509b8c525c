using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Services;

/// <summary>
/// Which placements have an ad loaded. A readiness query loads one with the fill's chance and the answer
/// holds until that ad is shown, so "ready" followed by "show" always shows.
/// </summary>
internal sealed class AdInventory(AdFill fill, Random random)
{
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public bool IsReady(string key)
    {
        lock (gate)
        {
            return loaded.Contains(key) || (fill.Draw(random) && loaded.Add(key));
        }
    }

    /// <summary>Takes the placement's ad for showing; false when none could be loaded.</summary>
    public bool TryTake(string key)
    {
        lock (gate)
        {
            return loaded.Remove(key) || fill.Draw(random);
        }
    }
}
