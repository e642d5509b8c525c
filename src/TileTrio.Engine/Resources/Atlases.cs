using System.Text.Json;

namespace TileTrio.Engine;

/// <summary>
/// The atlas index baked beside the pictures ("Image/Atlas/atlases.json"): which page and pixel rectangle holds
/// each picture's copy. A picture keeps its own file and resource path; the index only says where to draw it from.
/// </summary>
internal sealed class Atlases
{
    public const string IndexPath = "Image/Atlas/atlases";
    private readonly Dictionary<string, (TexturePage Page, Rect Pixels)> entries = new(StringComparer.Ordinal);
    private readonly List<TexturePage> pages = [];

    private Atlases(string root) => Root = root;

    /// <summary>The resources folder the index belongs to.</summary>
    public string Root { get; }

    public IReadOnlyList<TexturePage> Pages => pages;

    public bool TryFind(string path, out TexturePage page, out Rect pixels)
    {
        if (entries.TryGetValue(path, out var entry))
        {
            (page, pixels) = entry;
            return true;
        }

        (page, pixels) = (null!, default);
        return false;
    }

    /// <summary>The index under the resources root, or an empty one (with a warning when it is damaged).</summary>
    public static Atlases Load(string resourcesRoot)
    {
        var atlases = new Atlases(resourcesRoot);
        var file = Path.Combine(resourcesRoot, IndexPath + ".json");
        if (!File.Exists(file))
        {
            return atlases;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var page in doc.RootElement.GetProperty("pages").EnumerateArray())
            {
                var pageFile = Path.Combine(resourcesRoot, page.GetProperty("file").GetString()! + ".png");
                var texture = new TexturePage(pageFile, page.GetProperty("width").GetInt32(), page.GetProperty("height").GetInt32(),
                    page.GetProperty("pixelsPerUnit").GetSingle());
                atlases.pages.Add(texture);
                foreach (var sprite in page.GetProperty("sprites").EnumerateObject())
                {
                    var r = sprite.Value;
                    atlases.entries[sprite.Name] = (texture, new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()));
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            Log.Warning($"Bad atlas index '{file}', drawing every picture from its own file: {e.Message}");
            return new Atlases(resourcesRoot);
        }

        return atlases;
    }
}
