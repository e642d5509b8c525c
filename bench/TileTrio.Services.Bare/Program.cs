/*
 * Runs the bare comparison server from the command line until shutdown is requested, returning 0,
 * or 2 after printing the usage.
 */
using System.Globalization;

namespace TileTrio.Services.Bare;

internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string? database = null;
        // Options are matched by position: --db is taken off the end first, then exactly --port
        // and --key must remain, in that order.
        if (args is [.. var rest, "--db", var connection])
        {
            (args, database) = (rest, connection);
        }

        if (args is not ["--port", var port, "--key", var key])
        {
            Console.Error.WriteLine("Usage: TileTrio.Services.Bare --port P --key K [--db POSTGRESQL-CONNECTION-STRING]");
            return 2;
        }

        await using var app = BareApi.Build(int.Parse(port, CultureInfo.InvariantCulture), key, database);
        await app.StartAsync();
        Console.WriteLine($"TileTrio.Services.Bare listening on {string.Join(", ", app.Urls)}");
        await app.WaitForShutdownAsync();
        return 0;
    }
}
