namespace TileTrio.Services.Storage;

/// <summary>One uploaded client log report, its texts already escaped to a single line.</summary>
public sealed record ClientLogEntry(long ReceivedAt, string Pid, string Pname, string Ver, string Text);
