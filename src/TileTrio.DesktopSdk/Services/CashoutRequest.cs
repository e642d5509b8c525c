using System.Text.Json;

namespace TileTrio.DesktopSdk.Services;

/// <summary>One line of cashout-requests.jsonl: a request as the back end received it, and its answer.</summary>
public sealed record CashoutRequest(
    string time,
    string kind,
    JsonElement? option,
    int gold,
    int days,
    int watch,
    double amount,
    string? account,
    string? name,
    string? email,
    int? channel,
    bool accepted);
