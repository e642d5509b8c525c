using System.Text.Json.Nodes;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>The account service: registration, login, the server list and spreadsheet data.</summary>
public sealed class AccountService(ServiceStore store)
{
    public void Map(RouteTable routes)
    {
        routes.Add("user.html", "reg", Register);
        routes.Add("user.html", "login", Login);
        routes.Add("servers.html", "serlist2", _ => new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = SeedData.Servers() }));
        routes.Add("servers.html", "gameexcel", GameExcel, timeChecked: false);
    }

    private async Task<ServiceReply> Register(ServiceRequest request)
    {
        var name = request.Text("mname");
        var pass = request.Text("pass");
        if (name.Length == 0 || pass.Length == 0)
        {
            return ServiceReply.Code(-1);
        }

        // The hashing is slow on purpose: it runs on the pool, not on the socket thread that may have read the request.
        var (salt, hash) = await Task.Run(() => Passwords.Hash(pass));
        var token = Passwords.NewSecret();
        var account = new Account { Username = name, PasswordSalt = salt, PasswordHash = hash, TokenHash = Passwords.TokenHash(token) };
        if (!await store.AddAccountAsync(account))
        {
            return ServiceReply.Code(-2);
        }

        return new ServiceReply(new JsonObject
        {
            ["code"] = 1,
            ["t"] = token,
            ["country"] = account.Country,
            ["continent"] = account.Continent,
        });
    }

    // An unknown account and a wrong password both answer -1: the client then tries to register, which tells them apart.
    private async Task<ServiceReply> Login(ServiceRequest request)
    {
        var name = request.Text("mname");
        var pass = request.Text("pass");
        var account = await store.FindAccountAsync(name);
        if (account is null || !await Task.Run(() => Passwords.Matches(pass, account.PasswordSalt, account.PasswordHash)))
        {
            return ServiceReply.Code(-1);
        }

        var token = Passwords.NewSecret();
        await store.SetTokenHashAsync(name, Passwords.TokenHash(token));
        return new ServiceReply(new JsonObject
        {
            ["code"] = 1,
            ["t"] = token,
            ["sid"] = "1",
            ["scode"] = "s1",
            ["country"] = account.Country,
            ["continent"] = account.Continent,
            ["qq"] = "support@tiletrio.test",
        });
    }

    // Answers code 1 with the rows only when the client's copy is older; otherwise code 0 and the client keeps its cache.
    private static ServiceReply GameExcel(ServiceRequest request)
    {
        if (!SeedData.Sheets.TryGetValue(request.Text("code"), out var sheet))
        {
            return new ServiceReply(new JsonObject { ["code"] = -1 }, UrlEscaped: true);
        }

        if (request.Long("updtime") >= sheet.UpdTime)
        {
            return new ServiceReply(new JsonObject { ["code"] = 0, ["updtime"] = sheet.UpdTime }, UrlEscaped: true);
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["updtime"] = sheet.UpdTime, ["list"] = sheet.Rows.DeepClone() }, UrlEscaped: true);
    }
}
