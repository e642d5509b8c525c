namespace TileTrio.Engine;

/// <summary>
/// Counts changes that can alter what the pointer hits: placement, activity, order, parts and their hit flags.
/// Work that depends only on those (the hover under a resting pointer) is redone when the count moved.
/// </summary>
public static class SceneChanges
{
    public static long Count { get; private set; }

    public static void Note() => Count++;
}
