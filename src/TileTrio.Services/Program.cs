using TileTrio.Services;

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

await using var app = ServicesApp.Build(options);
await app.StartAsync();
Console.WriteLine($"TileTrio.Services listening on {string.Join(", ", app.Urls)} with data in {options.DataDir}");
await app.WaitForShutdownAsync();
return 0;
