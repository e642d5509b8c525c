/*
 * Turns JSON templates into node trees. Load fetches and caches the parsed document, Build walks
 * it recursively, and AddComponents creates the components through ComponentRegistry. Both public
 * builders then keep one order: build the tree, run the actions that were put off in the shared
 * TemplateContext, and bind the parts of the components. Instantiate alone goes on to attach the
 * root to a parent. The file and place texts passed down serve the error messages.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace TileTrio.Engine.Templates;

/// <summary>
/// Object templates: JSON node trees under the resources folder. A node entry has "name", optional "size",
/// "pivot", "pos", "scale", "rotation", "active", "components" (each {"type": registered name, properties…})
/// and "children"; an entry with "template" instead builds that template there.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Parsed documents by path, shared by later builds of the same template. The elements being
    /// read belong to these documents, so they must not be disposed while cached.
    /// </summary>
    private static readonly ConcurrentDictionary<string, JsonDocument> cache = new();

    /// <summary>Builds the template under a parent (null: a root of the active scene); null when it is missing.</summary>
    public static Node? Instantiate(string path, Node? parent)
    {
        var doc = Load(path);
        if (doc is null)
        {
            return null;
        }

        var context = new TemplateContext();
        var root = Build(doc.RootElement, path, "$", null, context, 0);
        // Runs after the whole tree is built, included templates too, because they queue their
        // actions in this same context.
        context.Finish();
        BindParts(root, path);
        // Attached last, so an exception in the steps above leaves no half-built tree under the
        // parent.
        root.SetParent(parent, false);
        return root;
    }

    /// <summary>Checks that a template builds, without placing it in a scene; throws <see cref="TemplateException"/>.</summary>
    public static Node BuildDetached(string path)
    {
        // Unlike Instantiate, which returns null, a missing template is an error here.
        var doc = Load(path) ?? throw new TemplateException($"{path}: no such template");
        var context = new TemplateContext();
        var root = Build(doc.RootElement, path, "$", null, context, 0);
        context.Finish();
        BindParts(root, path);
        return root;
    }

    /// <summary>Parses a template text (for tools and tests); throws <see cref="TemplateException"/> naming the file.</summary>
    public static JsonDocument Parse(string text, string file)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{file}: line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The next use of a path reads and parses its text again; nodes already built are not touched.
    /// </summary>
    public static void ClearCache() => cache.Clear();

    // A part missing from its template fails the build of the template, naming the template, not the first tap.
    private static void BindParts(Node node, string path)
    {
        // A node's own components bind before those of its children. The path stays that of the
        // outermost template, even for nodes that came from an included one.
        foreach (var component in node.Components)
        {
            try
            {
                component.BindParts();
            }
            catch (InvalidOperationException e)
            {
                throw new TemplateException($"{path}: {e.Message}", e);
            }
        }

        foreach (var child in node.Children)
        {
            BindParts(child, path);
        }
    }

    /// <summary>
    /// Returns null when there is no text for the path. Neither that result nor a parse failure is
    /// cached, so a later call tries again.
    /// </summary>
    private static JsonDocument? Load(string path)
    {
        if (cache.TryGetValue(path, out var doc))
        {
            return doc;
        }

        var text = Resources.LoadText(path);
        if (text is null)
        {
            return null;
        }

        doc = Parse(text, path);
        cache[path] = doc;
        return doc;
    }

    /// <summary>
    /// Builds one node entry and, through recursion, its children. With a null parent the node
    /// starts detached, as for the root of a template.
    /// </summary>
    private static Node Build(JsonElement e, string file, string place, Node? parent, TemplateContext context, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException($"{file}: {place}: a node must be an object");
        }

        // Depth counts template inclusions, not levels of children: the outermost template is 0,
        // so 64 nested inclusions pass and the 65th throws. Without the limit, a template that
        // includes itself would recurse until the stack overflows.
        if (depth > 64)
        {
            throw new TemplateException($"{file}: {place}: templates nest too deeply (a template that includes itself?)");
        }

        Node node;
        if (e.TryGetProperty("template", out var inner))
        {
            var innerPath = inner.GetString() ?? throw new TemplateException($"{file}: {place}: 'template' must be a text");
            var innerDoc = Load(innerPath) ?? throw new TemplateException($"{file}: {place}: no template '{innerPath}'");
            // The place starts again at "$" with the inner path, so errors inside the included
            // template name that file. The node is built detached and joins the parent afterwards.
            node = Build(innerDoc.RootElement, innerPath, "$", null, context, depth + 1);
            if (parent is not null)
            {
                node.SetParent(parent, false);
            }
        }
        else
        {
            node = parent is null ? Node.CreateDetached("node") : new Node("node", parent);
        }

        // Keys apply in the order they are written. For an included template they come on top of
        // what it built: "pos" or "name" replaces its value, while "components" and "children" add
        // to its own.
        foreach (var p in e.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                // Already handled above; the case keeps it from being reported as an unknown key.
                case "template":
                    break;
                case "name":
                    node.Name = p.Value.GetString() ?? "";
                    break;
                case "size":
                    node.Size = Vec2(p.Value, file, at);
                    break;
                case "pivot":
                    node.Pivot = Vec2(p.Value, file, at);
                    break;
                case "pos":
                    node.LocalPosition = Vec3(p.Value, file, at);
                    break;
                case "scale":
                    // A single number scales the axes alike: 2 gives (2, 2, 2). A list of two
                    // keeps z at 1 instead of the usual 0, which would flatten the node: [2, 3]
                    // gives (2, 3, 1).
                    node.LocalScale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(p.Value.GetSingle()) : Vec3(p.Value, file, at, 1);
                    break;
                case "rotation":
                    node.LocalRotation = Number(p.Value, file, at);
                    break;
                case "active":
                    // Takes only the JSON values true and false; 1 or "true" throws.
                    node.SetActive(p.Value.ValueKind == JsonValueKind.True || (p.Value.ValueKind != JsonValueKind.False ? throw new TemplateException($"{file}: {at}: must be true or false") : false));
                    break;
                case "components":
                    AddComponents(node, p.Value, file, at, context);
                    break;
                case "children":
                    var i = 0;
                    foreach (var child in p.Value.EnumerateArray())
                    {
                        // Depth is passed on unchanged, since a child is not an inclusion. The
                        // place grows with the index, as in "$.children[0].size".
                        Build(child, file, $"{at}[{i++}]", node, context, depth);
                    }

                    break;
                default:
                    throw new TemplateException($"{file}: {at}: unknown key '{p.Name}'");
            }
        }

        return node;
    }

    private static void AddComponents(Node node, JsonElement list, string file, string place, TemplateContext context)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new TemplateException($"{file}: {place}: must be a list");
        }

        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Names the file and the entry, and is also handed to the component's props for their
            // own messages.
            var at = $"{file}: {place}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                throw new TemplateException($"{at}: a component needs a \"type\"");
            }

            var props = new ComponentProps(entry, at, node, context);
            // The property reader runs inside Create, before the component is on the node. Binding
            // is put off because parts may lie in children that are not built yet; BindParts does
            // it once the tree is complete.
            node.AddComponent(ComponentRegistry.Create(type.GetString()!, props), bindParts: false);
        }
    }

    private static float Number(JsonElement v, string file, string place) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new TemplateException($"{file}: {place}: must be a number");

    private static Vector2 Vec2(JsonElement v, string file, string place)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            throw new TemplateException($"{file}: {place}: must be two numbers");
        }

        return new Vector2(Number(v[0], file, place), Number(v[1], file, place));
    }

    /// <summary>
    /// The third number is optional and falls back to defaultZ, so [10, 20] as a position gives
    /// (10, 20, 0).
    /// </summary>
    private static Vector3 Vec3(JsonElement v, string file, string place, float defaultZ = 0)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3))
        {
            throw new TemplateException($"{file}: {place}: must be two or three numbers");
        }

        return new Vector3(Number(v[0], file, place), Number(v[1], file, place), v.GetArrayLength() == 3 ? Number(v[2], file, place) : defaultZ);
    }
}
