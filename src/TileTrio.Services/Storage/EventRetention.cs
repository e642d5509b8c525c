namespace TileTrio.Services.Storage;

/// <summary>How many analytics events are kept at most, and for how many days; the oldest go first.</summary>
public sealed record EventRetention(long Kept, int Days)
{
    public static readonly EventRetention Default = new(20_000_000, 400);
}
