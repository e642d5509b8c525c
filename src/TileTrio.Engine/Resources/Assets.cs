namespace TileTrio.Engine;

/// <summary>Finds the resources folder: beside the program, or up the tree from it (a source checkout).</summary>
public static class Assets
{
    private static string? root;

    /// <summary>The folder that resource paths are relative to (".../assets/Resources").</summary>
    public static string ResourcesRoot
    {
        get => root ??= Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException(
            "No assets/Resources folder was found beside the program or above it");
        set => root = Path.GetFullPath(value);
    }

    /// <summary>
    /// A folder laid over the resources (tests deal fixture levels this way): its files are found first, and a
    /// folder it has replaces the same folder of the resources when resources are counted or listed.
    /// </summary>
    public static string? OverlayRoot { get; set; }

    /// <summary>The folder that holds a resource folder's listing: the overlay's when it has that folder.</summary>
    internal static string FolderFor(string folder)
    {
        if (OverlayRoot is not null)
        {
            var overlay = Path.Combine(OverlayRoot, folder);
            if (Directory.Exists(overlay))
            {
                return overlay;
            }
        }

        return Path.Combine(ResourcesRoot, folder);
    }

    public static string? Locate(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
