/*
 * Checks how JSON templates become node trees, how mistakes in them are reported, and how
 * resources are found, missed or overlaid. Each test writes its files into a TempResources folder,
 * opens a headless session and then loads by path without the file extension. The Probe component
 * records what the tree looked like at the moment it woke.
 */
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class TemplateTests
{
    [Fact]
    public void A_template_builds_its_tree_wakes_it_only_once_it_is_whole_and_resolves_references()
    {
        using var res = new TempResources();
        res.Write("Prefabs/UI/Dialog.json", """
            { "name": "Dialog", "size": [720, 1280],
              "components": [ { "type": "Probe" } ],
              "children": [
                { "name": "BG", "size": [500, 400], "pos": [0, 100],
                  "components": [ { "type": "Image", "color": "#FF000080" } ],
                  "children": [
                    { "name": "Toggle", "size": [80, 80], "components": [ { "type": "Image" }, { "type": "Toggle", "checkmark": "ON", "isOn": true } ],
                      "children": [ { "name": "ON", "size": [60, 60] } ] },
                    { "name": "txtTitle", "components": [ { "type": "Text", "text": "Hello", "fontSize": 40 } ] }
                  ] }
              ] }
            """);
        // Must come before Instantiate, since a type name that is not registered is an error.
        ComponentRegistry.Register<Probe>("Probe");
        using var session = new HeadlessSession(_ => { });

        var dialog = Templates.Templates.Instantiate("Prefabs/UI/Dialog", UiRoot.Get(session.Scene))!;

        // Probe sits on the root, so this holds only if the children and their property values
        // were in place before the root woke.
        Assert.True(dialog.GetComponent<Probe>()!.SawTitle);
        // The digits are red, green, blue, alpha: hex 80 is 128, about half opaque.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), dialog.Find("BG")!.GetComponent<Image>()!.Color);
        var toggle = dialog.Find("BG/Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        // "checkmark" was given as the name ON; here it has become the child node itself, whose
        // active flag follows IsOn.
        Assert.True(dialog.Find("BG/Toggle/ON")!.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(dialog.Find("BG/Toggle/ON")!.ActiveSelf);
    }

    /// <summary>
    /// Broken JSON is reported by line and position, a wrong entry by its path from the root "$".
    /// Misspelt keys and properties are errors too, so a typing slip cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"X\", \"children\": [ { \"name\": \"A\" ", "Prefabs/Bad: line 1, position")]
    [InlineData("{ \"name\": \"X\", \"children\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }", "Prefabs/Bad: $.children[0].components[0]: unknown component 'NoSuchThing'")]
    [InlineData("{ \"name\": \"X\", \"components\": [ { \"type\": \"Image\", \"colour\": \"#FFFFFF\" } ] }", "unknown property 'colour' of component 'Image'")]
    [InlineData("{ \"name\": \"X\", \"components\": [ { \"type\": \"Image\", \"color\": \"red\" } ] }", "'color' must be a colour")]
    [InlineData("{ \"name\": \"X\", \"sise\": [1, 2] }", "Prefabs/Bad: $.sise: unknown key 'sise'")]
    [InlineData("{ \"name\": \"X\", \"children\": [ { \"name\": \"T\", \"components\": [ { \"type\": \"Toggle\", \"checkmark\": \"Nope\" } ] } ] }", "'checkmark' names 'Nope'")]
    public void A_bad_template_fails_with_a_message_naming_the_file_and_the_place(string json, string expected)
    {
        using var res = new TempResources();
        res.Write("Prefabs/Bad.json", json);
        using var session = new HeadlessSession(_ => { });

        var e = Assert.Throws<TemplateException>(() => Templates.Templates.Instantiate("Prefabs/Bad", null));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_template_or_resource_gives_nothing_and_one_warning()
    {
        using var res = new TempResources();
        using var session = new HeadlessSession(_ => { });
        var warnings = new List<string>();
        Log.MessageHandler handler = (c, _, t) =>
        {
            if (t == LogType.Warning)
            {
                warnings.Add(c);
            }
        };
        // The event is static, so the handler must come off again in the finally block, or it
        // would go on collecting during other tests.
        Log.MessageLogged += handler;
        try
        {
            Assert.Null(Templates.Templates.Instantiate("Prefabs/UI/Nothing", null));
            Assert.Null(Resources.LoadSprite("Image/none"));
            Assert.Null(Resources.LoadSprite("Image/none"));
        }
        finally
        {
            Log.MessageLogged -= handler;
        }

        // One for the template and one for the sprite; asking for the same missing sprite again
        // adds none.
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void An_overlay_folder_is_found_first_and_replaces_the_listing_of_a_folder_it_has()
    {
        using var res = new TempResources();
        res.Write("DataFile/LEVEL_1.json", "base 1");
        res.Write("DataFile/LEVEL_2.json", "base 2");
        res.Write("Config/Cash.txt", "cash");
        // Beside the temporary root and not inside it, so the base folder's content stays as
        // written; the finally block has to delete it separately.
        var overlay = Path.Combine(res.Root, "..", Path.GetFileName(res.Root) + "-overlay");
        Directory.CreateDirectory(Path.Combine(overlay, "DataFile"));
        File.WriteAllText(Path.Combine(overlay, "DataFile", "LEVEL_1.json"), "fixture 1");
        Assets.OverlayRoot = overlay;
        try
        {
            Assert.Equal("fixture 1", Resources.LoadText("DataFile/LEVEL_1"));
            // The overlay has a DataFile folder with one file, and the two files of the base are
            // not added to it. Config is absent from the overlay, so the next load falls back to
            // the base.
            Assert.Equal(1, Resources.CountText("DataFile"));
            Assert.Equal("cash", Resources.LoadText("Config/Cash"));
            Assert.Null(Resources.LoadText("../escape"));
        }
        finally
        {
            // Static as well, and TempResources does not reset it.
            Assets.OverlayRoot = null;
            Directory.Delete(overlay, true);
        }
    }

    private sealed class Probe : Component
    {
        public bool SawTitle { get; private set; }

        /// <summary>
        /// A missing node or component makes the chain null, which compares unequal and gives false
        /// instead of an exception.
        /// </summary>
        protected override void Awake() => SawTitle = Node.Find("BG/txtTitle")?.GetComponent<Text>()?.Value == "Hello";
    }
}
