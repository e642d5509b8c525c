using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Automation;

/// <summary>
/// A JSON picture of what is on screen: "screens" are the active top-level UI objects in draw order, each with
/// its visible descendants' paths, texts, rectangles on the design canvas and whether they take presses; the
/// game's own sections follow.
/// </summary>
public static class SceneDump
{
    public static string Write(Scene scene) => Write(scene, null);

    // The resolver stands in for the generated metadata only where a test compares the two.
    internal static string Write(Scene scene, IJsonTypeInfoResolver? resolver)
    {
        var sections = DumpSections.All;
        var options = Options(resolver ?? JsonTypeInfoResolver.Combine([DumpJson.Default, .. sections.Select(s => s.Types).Distinct()]));
        var dump = new Dictionary<string, JsonNode?> { ["screens"] = JsonSerializer.SerializeToNode(Screens(scene), options.GetTypeInfo(typeof(List<object>))) };
        foreach (var (key, produce, _) in sections)
        {
            try
            {
                // Each section becomes JSON on its own, so one that cannot be written spoils only itself.
                dump[key] = produce(scene) is { } value ? JsonSerializer.SerializeToNode(value, options.GetTypeInfo(value.GetType())) : null;
            }
            catch (Exception e)
            {
                dump[key] = "error: " + e.Message;
            }
        }

        return JsonSerializer.Serialize(dump, (JsonTypeInfo<Dictionary<string, JsonNode?>>)options.GetTypeInfo(typeof(Dictionary<string, JsonNode?>)));
    }

    // A value JSON has no number for (NaN, infinity) is written as its name in a string, so the dump stays JSON.
    private static JsonSerializerOptions Options(IJsonTypeInfoResolver resolver) => new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = resolver,
    };

    private static List<object> Screens(Scene scene)
    {
        var screens = new List<object>();
        foreach (var top in TopLevel(scene))
        {
            var nodes = new List<object>();
            Collect(top, top.Name, nodes);
            screens.Add(new Dictionary<string, object> { ["name"] = top.Name, ["nodes"] = nodes });
        }

        return screens;
    }

    // Screens are the canvas's active children, with a screen manager's node standing for the screens it holds.
    private static IEnumerable<Node> TopLevel(Scene scene)
    {
        foreach (var root in scene.RootNodes)
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            if (root.Name != UiRoot.Name)
            {
                // Roots that only carry behaviour (sound, saving) are not screens.
                if (root.Graphic is not null || root.ChildCount > 0)
                {
                    yield return root;
                }

                continue;
            }

            foreach (var holder in root.Children)
            {
                if (!holder.ActiveInHierarchy)
                {
                    continue;
                }

                if (holder.GetComponent<IScreenHost>() is not null)
                {
                    foreach (var screen in holder.Children)
                    {
                        if (screen.ActiveInHierarchy)
                        {
                            yield return screen;
                        }
                    }
                }
                else
                {
                    yield return holder;
                }
            }
        }
    }

    // x, y (bottom-left), width and height on the design canvas, in its units.
    private static float[] CanvasRect(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return [Round(min.X), Round(min.Y), Round(max.X - min.X), Round(max.Y - min.Y)];
    }

    private static float Round(float v) => MathF.Round(v, 1);

    private static void Collect(Node node, string path, List<object> into)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var childPath = path + "/" + child.Name;
            var entry = new Dictionary<string, object>
            {
                ["path"] = childPath,
                ["rect"] = CanvasRect(child),
                ["presses"] = HitTester.TakesPresses(child),
            };
            if (child.GetComponent<Text>() is { } text)
            {
                entry["text"] = text.Value;
            }

            into.Add(entry);
            Collect(child, childPath, into);
        }
    }
}
