/*
 * Holds the services' fixed content as JSON built in code. The methods build a new tree on each
 * call, which matters because a JsonNode can have only one parent. Cards and Sheets instead keep
 * one shared instance per code, so a node from them must be cloned before it is placed in another
 * tree.
 */
using System.Text.Json.Nodes;

namespace TileTrio.Services.Endpoints;

/// <summary>The fixed content the services hand out: servers, level configuration, versions, cards, notices, sheets.</summary>
public static class SeedData
{
    /// <summary>
    /// Position sets the id and name in Servers: "s3" at index 2 gets "3" and "Server 3". Inserting
    /// a code earlier renumbers those after it.
    /// </summary>
    public static readonly string[] ServerCodes = ["s1", "s2", "s3", "s4"];

    public static JsonArray Servers() =>
    [
        .. ServerCodes.Select((code, i) => (JsonNode)new JsonObject
        {
            ["id"] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["code"] = code,
            ["ip"] = "127.0.0.1",
            ["name"] = "Server " + (i + 1),
            ["state"] = 1,
        }),
    ];

    public static JsonArray LevelConfig() =>
    [
        new JsonObject { ["level"] = 1, ["layout"] = 1, ["coins"] = 10 },
        new JsonObject { ["level"] = 2, ["layout"] = 2, ["coins"] = 20 },
    ];

    /// <summary>Versions and the player level from which each is offered.</summary>
    public static JsonArray Versions() =>
    [
        new JsonObject { ["ver"] = "1.0.1", ["level"] = 1L, ["force"] = 0, ["desc"] = "Bug fixes" },
        new JsonObject { ["ver"] = "1.1.0", ["level"] = 50L, ["force"] = 0, ["desc"] = "New levels" },
    ];

    /// <summary>Gift cards by code, with their rewards.</summary>
    public static readonly IReadOnlyDictionary<string, JsonObject> Cards = new Dictionary<string, JsonObject>(StringComparer.Ordinal)
    {
        ["TILETRIO100"] = new JsonObject { ["coins"] = 100 },
        ["TILETRIOHINT"] = new JsonObject { ["hint"] = 3 },
    };

    public static JsonArray Notices() =>
    [
        new JsonObject { ["id"] = 1, ["time"] = 1766448000L, ["title"] = "Welcome", ["content"] = "Welcome to the TileTrio test server." },
    ];

    /// <summary>
    /// The userid is only copied into "to", without a lookup, and the id is 1 for every recipient.
    /// </summary>
    public static JsonArray Mail(string userid) =>
    [
        new JsonObject { ["id"] = 1, ["time"] = 1766448000L, ["to"] = userid, ["title"] = "Hello", ["content"] = "A gift for testing.", ["coins"] = 50 },
    ];

    /// <summary>Spreadsheets by code: their rows and the time they last changed.</summary>
    public static readonly IReadOnlyDictionary<string, (long UpdTime, JsonArray Rows)> Sheets = new Dictionary<string, (long, JsonArray)>(StringComparer.Ordinal)
    {
        // In a URL-escaped reply "100 / 0.50" travels as "100+%2F+0.50", so the client has to
        // unescape before parsing the JSON.
        ["orvalisv101"] = (1766448000L, [new JsonObject { ["id"] = 1, ["name"] = "coins & cash", ["value"] = "100 / 0.50" }]),
    };
}
