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
