namespace TileTrio.Services.Storage;

/// <summary>The database cannot be reached or cannot take more data right now; the request may be tried again later.</summary>
public sealed class StoreUnavailableException(string backend, Exception cause)
    : Exception($"the {backend} database is unavailable: {cause.Message}", cause);
