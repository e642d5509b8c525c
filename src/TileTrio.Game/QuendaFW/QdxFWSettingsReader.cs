/*
 * Turns a JSON object into settings by looking up each member in a table of setters, one table for
 * the resource and one for `--net` files, both completed from a shared table. A setter checks the
 * value before it assigns, and hands back a problem as text instead of throwing. Apply takes the
 * members in document order and stops at the first problem, leaving earlier ones assigned. Its
 * callers therefore give it an object nobody else holds yet: LoadResource a new one, ApplyFile a
 * clone that goes to QdxFWSettings.Use only on success.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using TileTrio.Engine;
using TileTrio.Engine.Web;

namespace QuendaFW;

/// <summary>
/// Reads the settings resource (the asset's own field names) and `--net` files (short English names) strictly:
/// an unknown key or a value of the wrong kind is an error, so a typo cannot silently keep a default.
/// </summary>
public static class QdxFWSettingsReader
{
    /// <summary>
    /// Returns null once the value is assigned, otherwise the problem with the key's name already
    /// in it. The value is null when the JSON says null.
    /// </summary>
    private delegate string? Setter(QdxFWSettings settings, JsonNode? value);

    /// <summary>
    /// Must stay declared above the two tables built by With: static fields are initialized in
    /// textual order, and With would otherwise walk a null table. The timeOffset limits are half
    /// the long range, so adding a present-day Unix time cannot overflow. A JSON null is accepted
    /// for resolveTo only, where it clears the setting.
    /// </summary>
    private static readonly Dictionary<string, Setter> shared = new(StringComparer.Ordinal)
    {
        ["scheme"] = (s, v) => Text(v, "scheme", t => t is "http" or "https" ? null : "must be \"http\" or \"https\"", t => s.Scheme = t),
        ["key"] = (s, v) => Text(v, "key", KeyProblem, t => s.Key = t),
        ["timeOffset"] = (s, v) => Number(v, "timeOffset", long.MinValue / 2, long.MaxValue / 2, n => s.TimeOffset = n),
        ["pid"] = (s, v) => Number(v, "pid", int.MinValue, int.MaxValue, n => s.Pid = (int)n),
        ["lverText"] = (s, v) => Text(v, "lverText", NotEmpty, t => s.LverText = t),
        ["appVersion"] = (s, v) => Text(v, "appVersion", NotEmpty, t => s.AppVersion = t),
        ["packageId"] = (s, v) => Text(v, "packageId", NotEmpty, t => s.PackageId = t),
        ["resolveTo"] = (s, v) => v is null
            ? Set(() => s.ResolveTo = null)
            : Text(v, "resolveTo", t => WebClient.TryParseEndPoint(t, out _) ? null : "must be HOST:PORT", t => s.ResolveTo = t),
        ["testFileUrl"] = (s, v) => Text(v, "testFileUrl", t => t.Length == 0 ? null : AbsoluteHttp(t), t => s.TestFileUrl = t),
    };

    /// <summary>
    /// The keys follow the field names through nameof, so renaming a field changes the key the
    /// asset must use, while the names in the error messages are separate literals.
    /// </summary>
    private static readonly Dictionary<string, Setter> resourceKeys = With(new()
    {
        [nameof(QdxFWSettings.服务器域名)] = (s, v) => Text(v, "服务器域名", HostLabel, t => s.服务器域名 = t),
        [nameof(QdxFWSettings.开发服服务器名称)] = (s, v) => Text(v, "开发服服务器名称", HostLabel, t => s.开发服服务器名称 = t),
        [nameof(QdxFWSettings.正式服服务器名称)] = (s, v) => Text(v, "正式服服务器名称", HostLabel, t => s.正式服服务器名称 = t),
        [nameof(QdxFWSettings.网络模块默认超时秒数)] = (s, v) => Number(v, "网络模块默认超时秒数", 1, 3600, n => s.网络模块默认超时秒数 = (int)n),
        [nameof(QdxFWSettings.是否打印调试信息)] = (s, v) => Flag(v, "是否打印调试信息", b => s.是否打印调试信息 = b),
        ["chatroom"] = (s, v) => Text(v, "chatroom", _ => null, t => s.Chatroom = t),
    });

    /// <summary>
    /// Has no key for 开发服服务器名称 or the chatroom: a file that names either is refused as having an
    /// unknown key.
    /// </summary>
    private static readonly Dictionary<string, Setter> fileKeys = With(new()
    {
        ["domain"] = (s, v) => Text(v, "domain", HostLabel, t => s.服务器域名 = t),
        ["productionServer"] = (s, v) => Text(v, "productionServer", HostLabel, t => s.正式服服务器名称 = t),
        ["timeoutSeconds"] = (s, v) => Number(v, "timeoutSeconds", 1, 3600, n => s.网络模块默认超时秒数 = (int)n),
        ["debugLog"] = (s, v) => Flag(v, "debugLog", b => s.是否打印调试信息 = b),
    });

    /// <summary>
    /// Applies a `--net` settings file over the current settings. Returns an error message, or null when the
    /// file was applied; nothing changes when it is refused.
    /// </summary>
    public static string? ApplyFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--net: cannot read '{path}': {e.Message}";
        }

        // Instance loads the resource on first use, so the file's values lie over the resource's
        // and keys the file omits keep their current value.
        var settings = QdxFWSettings.Instance.Clone();
        var error = Apply(settings, text, fileKeys);
        if (error is not null)
        {
            return $"--net: {path}: {error}";
        }

        QdxFWSettings.Use(settings);
        return null;
    }

    internal static QdxFWSettings? LoadResource(string resourcePath)
    {
        if (!Resources.TextExists(resourcePath))
        {
            return null;
        }

        var settings = new QdxFWSettings();
        // A null text becomes an empty one, which is not valid JSON, and so ends in the error
        // branch below.
        var error = Apply(settings, Resources.LoadText(resourcePath) ?? "", resourceKeys);
        if (error is not null)
        {
            Log.Error($"{resourcePath}: {error}; the defaults apply");
            // Null makes QdxFWSettings.Instance fall back to a new object, so members read before
            // the error are dropped too.
            return null;
        }

        return settings;
    }

    /// <summary>Applies a JSON object of settings; the error message, or null.</summary>
    private static string? Apply(QdxFWSettings settings, string json, Dictionary<string, Setter> keys)
    {
        JsonObject? root;
        try
        {
            // Comments are allowed in the JSON. An array, a single value or a bare null parses but
            // leaves root null, which is refused below.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }

        if (root is null)
        {
            return "must be a JSON object";
        }

        foreach (var (name, value) in root)
        {
            // Keys match by exact case: "Domain" is unknown where "domain" is listed.
            if (!keys.TryGetValue(name, out var setter))
            {
                return $"unknown key '{name}' (known: {string.Join(", ", keys.Keys)})";
            }

            if (setter(settings, value) is { } error)
            {
                return error;
            }
        }

        return null;
    }

    /// <summary>
    /// Fills and returns the table it is given; a shared entry would replace an own entry of the
    /// same name.
    /// </summary>
    private static Dictionary<string, Setter> With(Dictionary<string, Setter> own)
    {
        foreach (var (name, setter) in shared)
        {
            own[name] = setter;
        }

        return own;
    }

    /// <summary>
    /// Gives a plain assignment the null result of a successful setter, so it can stand beside Text
    /// in a conditional expression.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    /// <summary>
    /// The check sees the text before anything is assigned, and its message is put after the key:
    /// an empty "appVersion" gives "'appVersion' must not be empty".
    /// </summary>
    private static string? Text(JsonNode? value, string name, Func<string, string?> check, Action<string> apply)
    {
        if (value is not JsonValue v || !v.TryGetValue(out string? text))
        {
            return $"'{name}' must be a text";
        }

        if (check(text) is { } problem)
        {
            return $"'{name}' {problem}";
        }

        apply(text);
        return null;
    }

    /// <summary>
    /// Both limits are inclusive, and quoted numbers and fractions are refused: for timeoutSeconds
    /// 1 and 3600 pass, while 0, 8.5 and "8" do not. The casts to int in the tables rely on these
    /// limits.
    /// </summary>
    private static string? Number(JsonNode? value, string name, long min, long max, Action<long> apply)
    {
        if (value is not JsonValue v || !v.TryGetValue(out long n) || n < min || n > max)
        {
            return $"'{name}' must be a whole number from {min} to {max}";
        }

        apply(n);
        return null;
    }

    /// <summary>
    /// Takes the JSON literals only; a quoted "true" or a 1 is refused.
    /// </summary>
    private static string? Flag(JsonNode? value, string name, Action<bool> apply)
    {
        if (value is not JsonValue v || !v.TryGetValue(out bool b))
        {
            return $"'{name}' must be true or false";
        }

        apply(b);
        return null;
    }

    private static string? NotEmpty(string text) => text.Length > 0 ? null : "must not be empty";

    // The key travels inside signatures only; printable ASCII keeps it the same bytes on every peer.
    private static string? KeyProblem(string text) =>
        text.Length > 0 && text.All(c => c is >= ' ' and <= '~') ? null : "must be printable ASCII and not empty";

    /// <summary>
    /// Accepts dotted names as well as single labels, but no IP address, since that is reported as
    /// IPv4 or IPv6 rather than Dns.
    /// </summary>
    private static string? HostLabel(string text) =>
        Uri.CheckHostName(text) == UriHostNameType.Dns ? null : "must be a host name";

    /// <summary>
    /// The scheme test is needed because other absolute addresses, such as file or ftp ones, also
    /// pass TryCreate.
    /// </summary>
    private static string? AbsoluteHttp(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? null
            : "must be an absolute http or https address";
}
