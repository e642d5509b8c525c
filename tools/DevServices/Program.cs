/*
 * Runs the server until shutdown, or exits with 2 on a malformed command line.
 */
using TileTrio.DevServices;

DevServicesOptions options;
try
{
    options = DevServicesOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine("DevServices: " + e.Message);
    Console.Error.WriteLine(DevServicesOptions.Usage);
    return 2;
}

await using var app = DevServicesApp.Build(options);
await app.StartAsync();
// Only after StartAsync does Urls show the port picked for 0.
Console.WriteLine($"DevServices listening on {string.Join(", ", app.Urls)} with data in {options.DataDir}");
await app.WaitForShutdownAsync();
return 0;
