using System.Net;
using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace TileTrio.Services.Bare;

/// <summary>
/// The yardstick for the services: a minimal API on the same host settings that reads each request's query and
/// form and answers a signed {"code":1} envelope, keeping nothing. What the services cost beyond it is theirs.
/// Given a PostgreSQL connection string, it also makes one trivial query per request, pooled and prepared as the
/// services' are: the least any server that keeps its players in that database must do.
/// </summary>
public static class BareApi
{
    public static WebApplication Build(int port, string key, string? database = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var source = database is null ? null : NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(database)
        {
            MaxAutoPrepare = 64,
            AutoPrepareMinUsages = 2,
            NoResetOnClose = true,
            MaxPoolSize = 24,
        });
        if (source is not null)
        {
            app.Lifetime.ApplicationStopped.Register(source.Dispose);
        }

        app.MapPost("/{**path}", async (HttpContext context) =>
        {
            var time = context.Request.Query["time"].ToString();
            if (context.Request.HasFormContentType)
            {
                await context.Request.ReadFormAsync(context.RequestAborted);
            }

            if (source is not null)
            {
                await using var connection = await source.OpenConnectionAsync();
                await using var command = new NpgsqlCommand("SELECT 1", connection);
                await command.ExecuteScalarAsync();
            }

            const string payload = """{"code":1}""";
            var sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(payload + time + key)));
            return Results.Text(payload + "|&&|" + sign, "text/plain; charset=utf-8");
        });
        return app;
    }
}
