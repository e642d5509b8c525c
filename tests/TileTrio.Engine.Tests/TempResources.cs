/*
 * Points the static Assets.ResourcesRoot at a new temporary folder and clears the template cache
 * on the way in and out, so that no template loaded from one folder is served for the other.
 */
namespace TileTrio.Engine.Tests;

/// <summary>A throw-away resources folder for one test; the real one comes back afterwards.</summary>
public sealed class TempResources : IDisposable
{
    /// <summary>
    /// Looked up from the program's folder before the constructor body changes the root.
    /// </summary>
    private readonly string? previous = Assets.Locate(AppContext.BaseDirectory);

    public TempResources()
    {
        Root = Path.Combine(Path.GetTempPath(), "tiletrio-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Assets.ResourcesRoot = Root;
        Templates.Templates.ClearCache();
    }

    public string Root { get; }

    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Templates.Templates.ClearCache();
        if (previous is not null)
        {
            Assets.ResourcesRoot = previous;
        }

        Directory.Delete(Root, true);
    }
}
