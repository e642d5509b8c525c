using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace TileTrio.Services.Bare;

/// <summary>
/// The yardstick for the services: a minimal API on the same host settings that reads each request's query and
/// form and answers a signed {"code":1} envelope, keeping nothing. What the services cost beyond it is theirs.
/// </summary>
public static class BareApi
{
    public static WebApplication Build(int port, string key)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.MapPost("/{**path}", async (HttpContext context) =>
        {
            var time = context.Request.Query["time"].ToString();
            if (context.Request.HasFormContentType)
            {
                await context.Request.ReadFormAsync(context.RequestAborted);
            }

            const string payload = """{"code":1}""";
            var sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(payload + time + key)));
            return Results.Text(payload + "|&&|" + sign, "text/plain; charset=utf-8");
        });
        return app;
    }
}
