namespace TileTrio.Services;

internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(ServicesOptions.Usage);
            return 0;
        }

        ServicesOptions options;
        try
        {
            options = ServicesOptions.Load(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("TileTrio.Services: " + e.Message);
            Console.Error.WriteLine(ServicesOptions.Usage);
            return 2;
        }

        if (options.UsesPostgres)
        {
            // Socket completions run on the socket threads themselves instead of waking a pool thread for each, and
            // the requests with them (see ServicesApp.Build). The runtime reads this once, before its first socket.
            Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");
        }

        WebApplication app;
        try
        {
            app = ServicesApp.Build(options);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or IOException or ArgumentException)
        {
            // A database that cannot be opened or is newer than this server: say so, without a stack trace.
            Console.Error.WriteLine("TileTrio.Services: cannot open the database: " + e.Message);
            return 1;
        }

        await using var _ = app;
        await app.StartAsync();
        Console.WriteLine($"TileTrio.Services listening on {string.Join(", ", app.Urls)} with data in {options.DataDir}");
        await app.WaitForShutdownAsync();
        return 0;
    }
}
