namespace TileTrio.Services.Protocol;

/// <summary>Size caps, so that no single request can make the server hold or store much.</summary>
public static class RequestLimits
{
    /// <summary>A whole request body; larger ones are cut off while they arrive.</summary>
    public const long MaxBodyBytes = 512 * 1024;

    /// <summary>The save document (Base64 of the compressed record): a player record is a few kilobytes.</summary>
    public const int MaxSaveChars = 256 * 1024;

    /// <summary>A batch of analytics events (at most 500 short JSON objects).</summary>
    public const int MaxEventBatchChars = 256 * 1024;

    public const int MaxFieldChars = 16 * 1024;

    public const int MaxFields = 32;

    public static int MaxCharsOf(string field) => field switch
    {
        "gamedata_data" => MaxSaveChars,
        "events" => MaxEventBatchChars,
        _ => MaxFieldChars,
    };

    /// <summary>The client log text is stored escaped, so it may hold any character; every other field must be storable as it is.</summary>
    public static bool IsEscapedWhenStored(string field) => field == "log";
}
