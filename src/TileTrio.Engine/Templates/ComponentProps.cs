/*
 * Gives a component reader typed access to one JSON entry and keeps track of which keys were asked
 * for. The typed getters go through Get, which records the key; they return the fallback when it
 * is absent and throw a TemplateException naming the place when the value has the wrong kind.
 * NodeRef defers its node lookup until the tree is built. CheckAllRead has to run after the
 * reader, since it reports whatever key was never requested.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace TileTrio.Engine.Templates;

/// <summary>The properties of one component entry of a template; every key must be read by the component's reader.</summary>
public sealed class ComponentProps
{
    private readonly JsonElement element;
    /// <summary>
    /// Starts with "type" because that key belongs to the entry itself and readers do not ask for
    /// it.
    /// </summary>
    private readonly HashSet<string> read = ["type"];

    internal ComponentProps(JsonElement element, string place, Node node, TemplateContext context)
    {
        this.element = element;
        Place = place;
        Node = node;
        Context = context;
    }

    /// <summary>Where the entry stands ("file: $.children[1].components[0]"), for messages.</summary>
    public string Place { get; }

    public Node Node { get; }

    public TemplateContext Context { get; }

    /// <summary>
    /// Does not mark the key as read, so a key tested only here is still rejected by CheckAllRead.
    /// </summary>
    public bool Has(string key) => element.TryGetProperty(key, out _);

    /// <summary>
    /// An explicit JSON null is not a missing key: its kind is Null, so it throws instead of giving
    /// the fallback. The other typed getters treat it the same way.
    /// </summary>
    public string? String(string key, string? fallback = null) =>
        Get(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw Bad(key, "a text") : fallback;

    public float Float(string key, float fallback) =>
        Get(key, out var v) ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Bad(key, "a number") : fallback;

    /// <summary>
    /// A number must also fit an int: 2.5 and 3000000000 both throw rather than being rounded or
    /// cut.
    /// </summary>
    public int Int(string key, int fallback) =>
        Get(key, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad(key, "a whole number") : fallback;

    public bool Bool(string key, bool fallback) =>
        Get(key, out var v) ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Bad(key, "true or false") : fallback;

    public Color Color(string key, Color fallback)
    {
        if (!Get(key, out var v))
        {
            return fallback;
        }

        // Engine.Color is qualified because plain Color means this method here.
        if (v.ValueKind == JsonValueKind.String && Engine.Color.TryParse(v.GetString(), out var c))
        {
            return c;
        }

        throw Bad(key, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public Vector2 Vector2(string key, Vector2 fallback)
    {
        if (!Get(key, out var v))
        {
            return fallback;
        }

        // The kind is tested first, as GetArrayLength and the indexer throw on anything but an
        // array. [12, -4] gives (12, -4); [12] or [12, "4"] ends in the error below.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            return new Vector2(v[0].GetSingle(), v[1].GetSingle());
        }

        throw Bad(key, "two numbers");
    }

    public T Enum<T>(string key, T fallback) where T : struct, System.Enum
    {
        if (!Get(key, out var v))
        {
            return fallback;
        }

        // Case is ignored, so "sliced" matches Sliced.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), true, out var e))
        {
            return e;
        }

        throw Bad(key, "one of " + string.Join(", ", System.Enum.GetNames<T>()));
    }

    public IReadOnlyList<string> Strings(string key)
    {
        if (!Get(key, out var v))
        {
            return [];
        }

        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String))
        {
            throw Bad(key, "a list of texts");
        }

        return v.EnumerateArray().Select(x => x.GetString()!).ToList();
    }

    /// <summary>A node named by a path relative to this component's node, resolved once the whole tree exists.</summary>
    public void NodeRef(string key, Action<Node> assign)
    {
        // Read at once, not in the callback, so that the key is marked before CheckAllRead and a
        // non-text value fails early. Without the key, assign is never called.
        var path = String(key);
        if (path is null)
        {
            return;
        }

        Context.AfterBuild(() =>
        {
            var target = Node.Find(path) ?? throw new TemplateException($"{Place}: '{key}' names '{path}', which is not a child of '{Node.Name}'");
            assign(target);
        });
    }

    /// <summary>
    /// Catches misspelt keys: with "colour" in place of "color", the reader quietly takes the
    /// fallback and the leftover "colour" throws here. Names are compared with case, so "Color"
    /// fails too.
    /// </summary>
    internal void CheckAllRead(string type)
    {
        foreach (var p in element.EnumerateObject())
        {
            if (!read.Contains(p.Name))
            {
                throw new TemplateException($"{Place}: unknown property '{p.Name}' of component '{type}'");
            }
        }
    }

    private bool Get(string key, out JsonElement value)
    {
        // Marked even when the key is absent, which does no harm, as CheckAllRead walks only the
        // keys present in the entry.
        read.Add(key);
        return element.TryGetProperty(key, out value);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Bad(...) inside a
    /// conditional expression.
    /// </summary>
    private TemplateException Bad(string key, string expected) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{Place}: '{key}' must be {expected}"));
}
