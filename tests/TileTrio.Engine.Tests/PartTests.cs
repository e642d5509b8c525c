/*
 * Checks how members marked with Part are filled from the node tree, both when a template is built
 * and when code adds a component. The path in the attribute is relative to the component's node,
 * and the member's type decides whether the node or one of its components is taken. PartProbe
 * covers a private field and properties with private setters, and RowProbe covers a node that has
 * no template. Binding comes before Awake, and a missing part raises an exception that names it.
 */
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class PartTests
{
    /// <summary>
    /// The failure cases edit this text by exact match, so spacing such as that after "type":
    /// matters. If a search text were not found, the template would stay intact and no exception
    /// would come.
    /// </summary>
    private const string Dialog = """
        { "name": "Dialog", "components": [ { "type": "PartProbe" } ],
          "children": [
            { "name": "BG", "children": [
                { "name": "btnClose", "components": [ { "type": "Image" }, { "type": "Button" } ] },
                { "name": "txtTitle", "components": [ { "type": "Text", "text": "Hello" } ] } ] } ] }
        """;

    [Fact]
    public void A_template_binds_declared_parts_private_fields_and_properties_before_anything_wakes()
    {
        using var res = new TempResources();
        res.Write("Prefabs/Dialog.json", Dialog);
        ComponentRegistry.Register<PartProbe>("PartProbe");
        using var session = new HeadlessSession(_ => { });

        // The class name is qualified because, inside this namespace, plain Templates resolves to
        // the namespace TileTrio.Engine.Templates.
        var detached = Templates.Templates.BuildDetached("Prefabs/Dialog").GetComponent<PartProbe>()!;
        Assert.Same(detached.Node.Find("BG/btnClose")!.GetComponent<Button>(), detached.Close);
        Assert.Equal("Hello", detached.Title);
        Assert.Same(detached.Node.Find("BG"), detached.BG);
        Assert.Same(detached.Node.GetComponent<PartProbe>(), detached.Self);

        var placed = Templates.Templates.Instantiate("Prefabs/Dialog", UiRoot.Get(session.Scene))!.GetComponent<PartProbe>()!;
        // The value was recorded in Awake, so it proves that the private field was already bound
        // by then.
        Assert.Equal("Hello", placed.TitleSeenOnWaking);
    }

    /// <summary>
    /// Here the node itself is gone because it was renamed. In the next case the node is found but
    /// lacks the component the property asks for.
    /// </summary>
    [Theory]
    [InlineData("\"txtTitle\"", "\"txtCaption\"", "PartProbe on 'Dialog': part title: no node 'BG/txtTitle'")]
    [InlineData("\"type\": \"Button\"", "\"type\": \"Toggle\"", "PartProbe on 'Dialog': part Close: no Button on 'BG/btnClose'")]
    public void A_part_missing_from_its_template_fails_the_build_naming_the_template_the_component_and_the_path(string from, string to, string expected)
    {
        using var res = new TempResources();
        res.Write("Prefabs/Dialog.json", Dialog.Replace(from, to));
        ComponentRegistry.Register<PartProbe>("PartProbe");
        using var session = new HeadlessSession(_ => { });

        var e = Assert.Throws<TemplateException>(() => Templates.Templates.BuildDetached("Prefabs/Dialog"));
        Assert.Equal("Prefabs/Dialog: " + expected, e.Message);
    }

    [Fact]
    public void A_component_added_by_code_binds_its_parts_at_once_and_a_missing_one_leaves_the_node_as_it_was()
    {
        using var session = new HeadlessSession(_ => { });
        var root = new Node("Row");
        // Inactive on purpose: binding has to find hidden nodes too.
        new Node("icon", root).SetActive(false);
        root.SetActive(false);

        var row = root.AddComponent<RowProbe>();
        Assert.Same(root.Find("icon"), row.Icon);
        // The row is inactive, so binding cannot depend on the component having woken.
        Assert.False(row.Woke);

        var bare = new Node("Bare");
        var e = Assert.Throws<InvalidOperationException>(() => bare.AddComponent<RowProbe>());
        Assert.Equal("RowProbe on 'Bare': part Icon: no node 'icon'", e.Message);
        // The failed component must not stay behind on the node.
        Assert.Empty(bare.Components);
    }

    private sealed class PartProbe : Component
    {
        [Part("BG/txtTitle")]
        private Text title = null!;

        [Part("BG/btnClose")]
        public Button Close { get; private set; } = null!;

        [Part("BG")]
        public Node BG { get; private set; } = null!;

        /// <summary>
        /// An empty path means the component's own node.
        /// </summary>
        [Part("")]
        public PartProbe Self { get; private set; } = null!;

        public string Title => title.Value;

        public string? TitleSeenOnWaking { get; private set; }

        protected override void Awake() => TitleSeenOnWaking = title.Value;
    }

    private sealed class RowProbe : Component
    {
        [Part("icon")]
        public Node Icon { get; private set; } = null!;

        public bool Woke { get; private set; }

        protected override void Awake() => Woke = true;
    }
}
