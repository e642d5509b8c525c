/*
 * Reads the command line as name and value pairs in one pass and returns the result as an
 * immutable record. Bad input surfaces as a FormatException, which Program catches to print the
 * usage.
 */
using System.Globalization;

namespace TileTrio.DevServices;

/// <summary>The command line: loopback port, the shared signing key, the data folder.</summary>
public sealed record DevServicesOptions
{
    public const string Usage = "Usage: DevServices --port P --key K --data DIR";

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    public string Key { get; init; } = "";

    public string DataDir { get; init; } = "";

    public static DevServicesOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DevServicesOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (i + 1 >= args.Count)
            {
                throw new FormatException($"option {arg} needs a value");
            }

            // Taking the value moves i on, so the loop's own increment lands on the next option
            // name.
            var value = args[++i];
            // Each arm copies the record with one property replaced, so a repeated option keeps
            // its last value. NumberStyles.None admits digits only, which refuses -1 and +80.
            result = arg switch
            {
                "--port" => result with
                {
                    Port = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535
                        ? p
                        : throw new FormatException($"--port needs a port number, not '{value}'"),
                },
                "--key" => result with { Key = value },
                "--data" => result with { DataDir = Path.GetFullPath(value) },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }

        // Port is not checked here, because its default of 0 is a valid choice.
        if (result.Key.Length == 0 || result.DataDir.Length == 0)
        {
            throw new FormatException("--key and --data are required");
        }

        return result;
    }
}
