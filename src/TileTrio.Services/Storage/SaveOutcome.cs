namespace TileTrio.Services.Storage;

public enum SaveOutcome
{
    Saved,

    /// <summary>The session's secret is not the player's latest: another entry replaced it.</summary>
    NotSignedIn,

    WrongPassword,

    /// <summary>A save with this version or a later one is stored already: the other writer won.</summary>
    Stale,
}
