/*
 * Checks the JSON templates under Prefabs: that declared parts are bound, that captions, titles
 * and video marks fit their places, and that file names agree with component types and UIName. One
 * test opens the screens in a running GameHarness; the other tests that build templates do it
 * detached, with Templates.BuildDetached, and call GameBootstrap.RegisterAll first. The recursive
 * helpers at the end of the class walk a built tree to find the nodes to measure. Several tests
 * finish by asserting that a known item was seen, because a loop over no matches would otherwise
 * pass.
 */
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Game.Data;
using TileTrio.Game.Board;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class ScreenTemplateTests
{
    /// <summary>
    /// Reads just the top folder of Prefabs/UI, so templates in its subfolders do not count as
    /// screens. Sorting keeps the order of the theory cases independent of the file system.
    /// </summary>
    private static List<string> ScreenNames() =>
        Directory.EnumerateFiles(Path.Combine(Assets.ResourcesRoot, "Prefabs", "UI"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order().ToList();

    public static TheoryData<string> Screens() => new(ScreenNames());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_opens_with_its_parts_bound(string screen)
    {
        // With isFirstLogin left on, the start would also show the notice dialog.
        using var game = new GameHarness(setUp: p => p.isFirstLogin = false);
        game.Session.Step();
        var component = game.Manager.GetUIComponent(screen);
        game.Session.Step();

        // Lists the names of the unbound parts, so a failure says which ones are missing.
        Assert.Empty(Parts.Of(component.GetType()).Where(p => p.Get(component) is null).Select(p => p.Member));
        Assert.True(component.Node.ActiveInHierarchy);
    }

    // Every template, screens and their rows alike, private parts included; a component that declares parts
    // but sits on no template would only find out when code adds it.
    [Fact]
    public void Every_declared_part_of_every_component_is_in_the_templates_that_carry_it()
    {
        // This test builds the whole of Prefabs, not just UI, so it registers more components than
        // the other tests here.
        GameBootstrap.RegisterAll();
        NetModule.RegisterComponents();
        ComponentRegistry.Register<Demo.EngineDemo>(nameof(Demo.EngineDemo));
        var problems = new List<string>();
        var carried = new HashSet<Type>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Assets.ResourcesRoot, "Prefabs"), "*.json", SearchOption.AllDirectories))
        {
            // Turns a file path into a template name: relative to the resources root, without
            // extension and with forward slashes on any platform, as in "Prefabs/UI/UIRate".
            var template = Path.ChangeExtension(Path.GetRelativePath(Assets.ResourcesRoot, file), null).Replace('\\', '/');
            Node root;
            try
            {
                root = Templates.BuildDetached(template);
            }
            catch (TemplateException e)
            {
                // A template that cannot be built is noted and skipped, so one run reports the
                // problems of the remaining templates too.
                problems.Add(e.Message);
                continue;
            }

            // Descendants leaves out the node it starts from, so the root is put back in front.
            foreach (var component in Descendants(root).Prepend(root).SelectMany(n => n.Components))
            {
                carried.Add(component.GetType());
                foreach (var part in Parts.Of(component.GetType()))
                {
                    // Resolves the path again and compares by reference: a part fails if its path
                    // leads nowhere, and also if the component holds a different object from the
                    // one found there. In the second case there may be no problem text, hence the
                    // "not bound" fallback below.
                    if (Parts.Resolve(component.Node, part, out var problem) is not { } expected || !ReferenceEquals(expected, part.Get(component)))
                    {
                        problems.Add($"{template}: {component.GetType().Name}.{part.Member} '{part.Path}': {problem ?? "not bound"}");
                    }
                }
            }
        }

        // Only concrete component types in the game's own assembly are required to sit on a
        // template.
        var declaring = typeof(GameBootstrap).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && Parts.Of(t).Count > 0).ToList();
        problems.AddRange(declaring.Where(t => !carried.Contains(t)).Select(t => $"{t.Name}: declares parts, but no template carries it"));
        // Proves that the reflection query finds part-declaring types; an empty list would make
        // the check above meaningless.
        Assert.Contains(typeof(UIMain), declaring);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A video mark beside a centred caption must end before the caption's first letter.
    [Fact]
    public void Every_video_mark_on_a_button_stays_clear_of_the_caption()
    {
        GameBootstrap.RegisterAll();
        var checkedMarks = new List<string>();
        foreach (var screen in ScreenNames())
        {
            var marks = new List<Node>();
            Collect(Templates.BuildDetached(DataPath.UIPath + screen), "imgVideo", marks);
            foreach (var mark in marks)
            {
                // Mark and caption are children of the same button, so their local positions can
                // be compared directly. The first child with a Text counts as the caption.
                var caption = mark.Parent!.Children.Select(c => c.GetComponent<Engine.UI.Text>()).FirstOrDefault(t => t is not null);
                if (caption is null)
                {
                    continue;
                }

                // Text measured wider than its box is counted at the box's width.
                var width = Math.Min(Engine.UI.Text.Measure(caption.Font, caption.Value, caption.FontSize).X, caption.Node.Size.X);
                // Takes the caption as centred on its node. At X 0 and 200 wide it starts at -100,
                // so a mark at X -140 whose rectangle reaches 30 to the right ends at -110 and
                // passes.
                var captionStart = caption.Node.LocalPosition.X - width / 2;
                var markEnd = mark.LocalPosition.X + mark.LocalRect.XMax;
                Assert.True(markEnd <= captionStart, $"{screen}/{mark.Parent.Name}: the mark ends at {markEnd}, '{caption.Value}' starts at {captionStart}");
                checkedMarks.Add(mark.Parent.Name);
            }
        }

        // Without this the test would pass even if no mark had been found or compared.
        Assert.Contains("btnRevive", checkedMarks);
    }

    // The ribbon picture's band spans its middle 81 %, its rounded ends a little less, and 63 % of its height.
    [Fact]
    public void Every_dialog_title_fits_on_one_line_inside_its_ribbons_band()
    {
        GameBootstrap.RegisterAll();
        var titles = new List<string>();
        foreach (var screen in ScreenNames())
        {
            var ribbons = new List<Node>();
            // Ribbons are recognised by their picture, not by node name, so a dialog using another
            // picture is not checked.
            CollectWhere(Templates.BuildDetached(DataPath.UIPath + screen), n => n.GetComponent<Engine.UI.Image>()?.Sprite?.ResourcePath == "Image/UI/panel_header", ribbons);
            foreach (var ribbon in ribbons)
            {
                // Exactly one direct child of a ribbon may carry a Text; none or two fail here.
                var title = Assert.Single(ribbon.Children.Select(c => c.GetComponent<Engine.UI.Text>()).OfType<Engine.UI.Text>());
                var box = title.Node.LocalRect;
                // The width share is 0.75, under the 81 % of the middle band, to allow for the
                // rounded ends. A ribbon of 800 by 100 gives half sizes of 300 and 31.5.
                var (bandHalfWidth, bandHalfHeight) = (ribbon.Size.X * 0.75f / 2, ribbon.Size.Y * 0.63f / 2);
                var where = $"{screen}: '{title.Value}'";
                Assert.True(title.Node.LocalPosition.X + box.XMax <= bandHalfWidth && title.Node.LocalPosition.X + box.X >= -bandHalfWidth, $"{where} is wider than the band");
                // The band is taken as lying 8 units towards positive Y from the ribbon's centre:
                // with a half height of 31.5 the title's box must stay between -23.5 and 39.5.
                Assert.True(title.Node.LocalPosition.Y + box.YMax <= bandHalfHeight + 8 && title.Node.LocalPosition.Y + box.Y >= -bandHalfHeight + 8, $"{where} is taller than the band");
                Assert.False(title.Wrap, $"{where} may wrap");
                // The box may be too narrow for the title at full size; the test fails only when
                // half the font size is still too wide.
                Assert.True(Engine.UI.Text.Measure(title.Font, title.Value, title.FontSize / 2).X <= box.Width, $"{where} does not fit even at half its size");
                titles.Add(title.Value);
            }
        }

        Assert.Contains("LEVEL COMPLETE!", titles);
        Assert.Contains("WITHDRAW CASH", titles);
    }

    // A caption taller than its box is drawn off its button's centre.
    [Fact]
    public void Every_caption_fits_the_height_of_its_box()
    {
        GameBootstrap.RegisterAll();
        var root = Path.Combine(Assets.ResourcesRoot, "Prefabs", "UI");
        var tooTall = new List<string>();
        var seen = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            var template = Path.ChangeExtension(Path.GetRelativePath(Assets.ResourcesRoot, file), null).Replace('\\', '/');
            // Covers templates in subfolders too, but not a Text on the template's root, which
            // Descendants leaves out.
            foreach (var text in Descendants(Templates.BuildDetached(template)).Select(n => n.GetComponent<Engine.UI.Text>()).OfType<Engine.UI.Text>())
            {
                seen++;
                // Compares the height of a single line with the box; equal sizes pass.
                if (text.FontSize > text.Node.Size.Y)
                {
                    tooTall.Add($"{template}: {text.Node.Name} ({text.FontSize} in {text.Node.Size.Y})");
                }
            }
        }

        Assert.True(seen > 0);
        Assert.Empty(tooTall);
    }

    /// <summary>
    /// Yields a parent before its own children and leaves out the starting node. It is lazy, so the
    /// tree is walked again on each enumeration.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Adds matches to the caller's list in tree order. The starting node is not tested, and the
    /// search goes on below a match, so nested matches are found as well.
    /// </summary>
    private static void CollectWhere(Node node, Func<Node, bool> match, List<Node> into)
    {
        foreach (var child in node.Children)
        {
            if (match(child))
            {
                into.Add(child);
            }

            CollectWhere(child, match, into);
        }
    }

    /// <summary>
    /// The same walk as CollectWhere, matching on the exact node name. Since the starting node is
    /// never added, a collected node has a parent.
    /// </summary>
    private static void Collect(Node node, string name, List<Node> into)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name)
            {
                into.Add(child);
            }

            Collect(child, name, into);
        }
    }

    [Fact]
    public void Every_template_builds_and_every_screen_template_carries_its_screen_component()
    {
        GameBootstrap.RegisterAll();
        foreach (var screen in ScreenNames())
        {
            var root = Templates.BuildDetached(DataPath.UIPath + screen);
            // Ties the file name to the code: renaming a screen's class or its template alone
            // breaks this.
            Assert.Contains(root.Components, c => c.GetType().Name == screen);
        }

        var cube = Templates.BuildDetached(DataPath.CubePrefab);
        Assert.NotNull(cube.GetComponent<TileTrio.Game.Board.ItemCube>());
        // The board places tiles by BoardGeometry, so the prefab's size has to equal those
        // constants.
        Assert.Equal(new System.Numerics.Vector2(Game.Board.BoardGeometry.TileWidth, Game.Board.BoardGeometry.TileHeight), cube.Size);
    }

    [Fact]
    public void Every_screen_name_has_a_template_or_belongs_to_a_later_feature()
    {
        // Names listed here are excused from having a template; having one does no harm.
        var later = new[]
        {
            UIName.UISpaceShip,
        };
        var names = typeof(UIName).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        // A changed number of public fields in UIName fails here until this count is updated.
        Assert.Equal(31, names.Count);
        var templates = ScreenNames().ToHashSet();
        // Checks one direction only: a template without a matching UIName field is not reported.
        Assert.Equal([], names.Except(later).Where(n => !templates.Contains(n)));
    }
}
