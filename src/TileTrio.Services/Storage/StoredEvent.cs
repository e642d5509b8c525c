namespace TileTrio.Services.Storage;

/// <summary>
/// One analytics event as kept: who sent it (install and its own sequence number, which make it unique), the
/// player, when it happened (Unix seconds, and the day in the player's own calendar as days since 1970-01-01),
/// what the game sent, and what the report reads from it.
/// </summary>
public sealed record StoredEvent(
    string Install,
    long Seq,
    long Player,
    long At,
    int Day,
    string Kind,
    string Name,
    string? Value,
    string Category,
    int? Level,
    string? Label,
    double? Amount);
