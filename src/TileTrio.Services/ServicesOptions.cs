/*
 * Builds the server's settings from three sources into one immutable record. Load turns the
 * settings file into option and value pairs through FromSettingsFile, puts them ahead of the
 * command line and hands the joined list to Parse, where a later option replaces an earlier one.
 * Both sources thus share the same names, ranges and errors, and a bad option or number ends in a
 * FormatException. The operator's token is added after parsing, from the environment.
 */
using System.Globalization;
using System.Text.Json;

namespace TileTrio.Services;

/// <summary>
/// The server's settings: "services.json" beside the program gives the defaults, the command line overrides them.
/// </summary>
public sealed record ServicesOptions
{
    public const string SettingsFileName = "services.json";

    /// <summary>
    /// The defaults named here are written by hand and must change together with the property
    /// initialisers below. Parse has no case for --help and would throw on it, so it has to be
    /// handled before Load is called.
    /// </summary>
    public const string Usage = """
        Usage: TileTrio.Services [--port P] [--key K] [--data DIR] [--db CONNECTION] [--replay-window S] [--time-offset S] [--logs-kept N] [--events-kept N] [--events-days D]
          --port P             the loopback port (0 picks a free one; default 5591)
          --key K              the signing key the clients use (required, "key" in services.json gives the default)
          --data DIR           the data folder: the SQLite database services.db and the download test files
          --db CONNECTION      a PostgreSQL connection string; without it the data live in DIR/services.db (SQLite)
          --replay-window S    seconds a request's "time" may differ from the server clock (plus the time offset; default 300)
          --time-offset S      the seconds the clients add to their clock in "time"
          --logs-kept N        client log reports kept, the oldest are dropped (default 100000)
          --events-kept N      analytics events kept, the oldest are dropped
          --events-days D      days analytics events are kept
          --help               this text
        Defaults come from services.json beside the program; the command line overrides them.
        The operator's report at /report is on when TILETRIO_OPERATOR_TOKEN holds the operator's token.
        """;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; } = 5591;

    /// <summary>
    /// Empty means not given, which Parse refuses.
    /// </summary>
    public string Key { get; init; } = "";

    /// <summary>
    /// Empty only until Parse fills in the per-user folder.
    /// </summary>
    public string DataDir { get; init; } = "";

    /// <summary>Empty: SQLite in the data folder.</summary>
    public string Database { get; init; } = "";

    /// <summary>
    /// Whitespace alone counts as no connection string. ServicesApp.Build picks the socket
    /// scheduling by this.
    /// </summary>
    public bool UsesPostgres => !string.IsNullOrWhiteSpace(Database);

    public int ReplayWindowSeconds { get; init; } = 300;

    public long TimeOffsetSeconds { get; init; }

    public int LogsKept { get; init; } = 100_000;

    /// <summary>
    /// Starts from EventRetention.Default, so the number is kept in one place.
    /// </summary>
    public long EventsKept { get; init; } = Storage.EventRetention.Default.Kept;

    public int EventsDays { get; init; } = Storage.EventRetention.Default.Days;

    /// <summary>From the environment only, never the command line (where other users could see it); empty: the report is off.</summary>
    public string OperatorToken { get; init; } = "";

    /// <summary>The defaults of the settings file next to the program, then the command line.</summary>
    public static ServicesOptions Load(IReadOnlyList<string> args)
    {
        var file = Path.Combine(AppContext.BaseDirectory, SettingsFileName);
        var defaults = File.Exists(file) ? FromSettingsFile(File.ReadAllText(file)) : [];
        // The order decides who wins: a port of 6000 in the file followed by --port 7000 on the
        // command line gives 7000. The token has no option, so naming it in either place is
        // refused as unknown.
        return Parse([.. defaults, .. args]) with { OperatorToken = Environment.GetEnvironmentVariable(Report.OperatorGate.TokenVariable) ?? "" };
    }

    /// <summary>A settings file is an object of option names (without "--") and values, read as the same options.</summary>
    public static List<string> FromSettingsFile(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var args = new List<string>();
            foreach (var setting in document.RootElement.EnumerateObject())
            {
                args.Add("--" + setting.Name);
                // Strings lose their quotes, other values keep their JSON text: a port written as
                // 5600 or as "5600" gives the same argument.
                args.Add(setting.Value.ValueKind == JsonValueKind.String ? setting.Value.GetString()! : setting.Value.GetRawText());
            }

            return args;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // EnumerateObject throws InvalidOperationException when the root is an array or a
            // plain value; callers see it as the same FormatException as broken JSON.
            throw new FormatException($"{SettingsFileName} is not an object of settings: {e.Message}");
        }
    }

    /// <summary>
    /// Reads strict pairs of option and value. The checks after the loop look at the final result,
    /// so the key may come from either source.
    /// </summary>
    public static ServicesOptions Parse(IReadOnlyList<string> args)
    {
        var result = new ServicesOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (i + 1 >= args.Count)
            {
                throw new FormatException($"option {arg} needs a value");
            }

            // The next argument is taken as the value whatever it looks like, even when it starts
            // with "--".
            var value = args[++i];
            // A relative data folder, also one from the settings file, is resolved against the
            // current directory. An empty one stays empty and gets the default below. The casts to
            // int cannot overflow, as Number has checked the range first.
            result = arg switch
            {
                "--port" => result with { Port = (int)Number(arg, value, 0, 65535) },
                "--key" => result with { Key = value },
                "--data" => result with { DataDir = value.Length == 0 ? "" : Path.GetFullPath(value) },
                "--db" => result with { Database = value },
                "--replay-window" => result with { ReplayWindowSeconds = (int)Number(arg, value, 1, int.MaxValue) },
                "--time-offset" => result with { TimeOffsetSeconds = Number(arg, value, int.MinValue, int.MaxValue) },
                "--logs-kept" => result with { LogsKept = (int)Number(arg, value, 1, int.MaxValue) },
                "--events-kept" => result with { EventsKept = Number(arg, value, 1, long.MaxValue) },
                "--events-days" => result with { EventsDays = (int)Number(arg, value, 1, 100_000) },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }

        if (result.Key.Length == 0)
        {
            throw new FormatException("--key is required");
        }

        return result.DataDir.Length > 0 ? result : result with { DataDir = DefaultDataDir() };
    }

    /// <summary>
    /// Create makes the system's folder if it is missing; without it GetFolderPath would return an
    /// empty text and the data would land under the current directory.
    /// </summary>
    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "TileTrio", "services");

    /// <summary>
    /// Accepts digits with an optional leading sign: spaces, separators, decimals and exponents
    /// fail, and so does a number too big for a long. A port of 70000 parses but is outside 0 to
    /// 65535 and throws the same way.
    /// </summary>
    private static long Number(string option, string value, long min, long max) =>
        long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{option} needs a whole number from {min} to {max}, not '{value}'");
}
