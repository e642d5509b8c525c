/*
 * Checks how ABManager finds assets in zip bundles: which bundle answers for a name, what a miss
 * gives, what unloading forgets, and how an enciphered bundle is opened. The constructor writes
 * the bundles "ui" and "extra" into a streaming folder beside a temporary Resources folder and
 * points Assets.ResourcesRoot there. The manager's tables and that root are static, so Dispose
 * unloads both bundles and puts the old root back for the tests that follow.
 */
using System.IO.Compression;
using System.Text;
using TileTrio.Engine;
using TileTrio.Game.Framework;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Framework;

[Collection(NetCollection.Name)]
public sealed class ABManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before it is
    /// replaced.
    /// </summary>
    private readonly string previousRoot = Assets.ResourcesRoot;
    private readonly string streaming;

    public ABManagerTests()
    {
        var root = Directory.CreateTempSubdirectory("bundles").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        streaming = Path.Combine(root, ABManager.StreamingAssetsFolder);
        Directory.CreateDirectory(streaming);
        Assets.ResourcesRoot = Path.Combine(root, "Resources");
        // Both bundles list Texts/shared with different texts, so the text that comes back tells
        // which bundle answered.
        File.WriteAllBytes(Path.Combine(streaming, "ui"), Zip(("Texts/hello.txt", "hello"), ("Texts/shared.txt", "from ui")));
        File.WriteAllBytes(Path.Combine(streaming, "extra"), Zip(("Texts/shared.txt", "from extra"), ("Data/level.json", "{}")));
    }

    public void Dispose()
    {
        // Also runs after tests that never opened these bundles, so unloading an unknown name has
        // to be harmless.
        ABManager.UnLoadResource("ui");
        ABManager.UnLoadResource("extra");
        Assets.ResourcesRoot = previousRoot;
    }

    private static byte[] Zip(params (string Name, string Text)[] files)
    {
        using var buffer = new MemoryStream();
        // The zip directory is written when the archive is disposed, so this block must end before
        // the buffer is read; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in files)
            {
                // Closed at the end of each pass, because an archive in Create mode allows one
                // open entry at a time.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return buffer.ToArray();
    }

    [Fact]
    public void Bundle_opens_once_and_the_first_bundle_listing_a_name_wins()
    {
        Assert.Null(ABManager.LoadResource<string>("Texts/hello"));

        var ui = ABManager.LoadAssetBundle("ui");
        ABManager.LoadAssetBundle("extra");

        Assert.Same(ui, ABManager.LoadAssetBundle("ui"));
        Assert.Equal("hello", ABManager.LoadResource<string>("Texts/hello"));
        // "ui" was opened first and owns the shared name; naming "extra" in the next call gets
        // past that.
        Assert.Equal("from ui", ABManager.LoadResource<string>("Texts/shared"));
        Assert.Equal("from extra", ABManager.LoadResource<string>("Texts/shared", "extra"));
        Assert.Equal("{}"u8.ToArray(), ABManager.LoadResource<byte[]>("Data/level"));
    }

    [Fact]
    public void Missing_names_bundles_and_other_kinds_give_nothing()
    {
        ABManager.LoadAssetBundle("ui");

        Assert.Null(ABManager.LoadResource<string>("Texts/none", "ui"));
        Assert.Null(ABManager.LoadResource<string>("Texts/hello", ""));
        Assert.Null(ABManager.LoadResource<string>("Texts/hello", "missing"));
        // The name exists, but as a text, so asking for a Sprite gives null instead of a failed
        // cast.
        Assert.Null(ABManager.LoadResource<Sprite>("Texts/hello"));
        Assert.Null(ABManager.LoadAssetBundle("../Resources/x"));
    }

    [Fact]
    public void Unloading_forgets_its_names_but_keeps_what_was_loaded()
    {
        ABManager.LoadAssetBundle("ui");
        ABManager.LoadAssetBundle("extra");
        var text = ABManager.LoadResource<string>("Texts/hello");

        ABManager.UnLoadResource("ui");

        Assert.Equal("hello", text);
        Assert.False(ABManager.listAssets.ContainsKey("Texts/hello"));
        Assert.False(ABManager.DicAssetBundle.ContainsKey("ui"));
        // The name belonged to "ui" and is not handed on to "extra", although that bundle lists it
        // too and is still open.
        Assert.Null(ABManager.LoadResource<string>("Texts/shared"));
        Assert.Equal("extra", ABManager.listAssets["Data/level"]);
    }

    [Fact]
    public void Enciphered_bundle_opens_only_with_its_key()
    {
        var file = Path.Combine(streaming, "secret");
        File.WriteAllBytes(file, AssetBundle.Encipher(Zip(("a.txt", "hidden")), "0123456789abcdef"));

        // Opened directly and not through ABManager, so Dispose does not know this bundle and the
        // using has to close it.
        using var bundle = AssetBundle.LoadFromFile(file, "secret", "0123456789abcdef");

        Assert.Equal("hidden", bundle!.LoadAsset<string>("a"));
        // A wrong key, like a missing one below, gives null and not a bundle with garbled content.
        Assert.Null(AssetBundle.LoadFromFile(file, "secret", "fedcba9876543210"));
        Assert.Null(AssetBundle.LoadFromFile(file, "secret", null));
    }
}
