namespace QuendaFW;

/// <summary>Events read from the analytics file but not yet acknowledged: the JSON sent, and where the file is read to once they are.</summary>
public sealed record PendingBatch(string Install, string EventsJson, int Count, long EndOffset);
