namespace TileTrio.Services.Protocol;

/// <summary>Why a request was refused before any service saw it, and the HTTP status that says so.</summary>
public sealed record RequestProblem(int Status, string Reason);
